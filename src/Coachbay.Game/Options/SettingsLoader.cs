using Coachbay.Game.Progress;
using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Options;

/// <summary>Starts or stops the ambient loop on its first frame, as the ambient-settings panel left it.</summary>
public sealed class SettingsLoader : Component
{
    public AudioSource? AmbiantSound;

    protected override void Start()
    {
        if (AmbiantSound is null)
            return;
        if (SettingsPrefs.Switch(PrefKeys.AmbientSound) == Settings.On)
            AmbiantSound.Play();
        else
            AmbiantSound.Stop();
    }
}
