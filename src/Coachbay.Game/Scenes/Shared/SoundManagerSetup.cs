using Coachbay.Game.Options;
using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>Puts a sound manager into a scene: its object, its two sources and the synthesised clips.</summary>
public static class SoundManagerSetup
{
    public const string ObjectName = "SoundManager";

    /// <summary>Creates the manager's object with a looping music source and an effect source, every slot filled.</summary>
    public static SoundManager Create(Transform? parent = null)
    {
        var obj = new SceneObject(ObjectName, parent);
        var music = obj.AddComponent<AudioSource>();
        music.Loop = true;
        music.Channel = AudioChannel.Music;
        var effects = obj.AddComponent<AudioSource>();
        effects.Loop = false;
        var manager = obj.AddComponent<SoundManager>();
        manager.BgSource = music;
        manager.ClickSource = effects;
        FillWithSynthClips(manager);
        return manager;
    }

    /// <summary>Fills every clip slot with the game's synthesised sound for it.</summary>
    public static void FillWithSynthClips(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.MMSound = ClipSynth.MenuMusic;
        manager.LevelSound = ClipSynth.GameplayMusic;
        manager.GPSound = ClipSynth.GameplayMusic;
        manager.BtnClick = ClipSynth.Click;
        manager.beep = ClipSynth.Beep;
        manager.UIFastSound = ClipSynth.UiFast;
        manager.Ticking = ClipSynth.Ticking;
        manager.notifySound = ClipSynth.Notify;
        manager.Applause = ClipSynth.Applause;
        manager.FailSound = ClipSynth.Fail;
        manager.CP = ClipSynth.Checkpoint;
        manager.DoorSound = ClipSynth.Door;
        manager.tinn = ClipSynth.Tinn;
        manager.Pick = ClipSynth.Pick;
    }
}
