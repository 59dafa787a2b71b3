using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Options;

/// <summary>
/// The settings panel: music, sound, the graphics preset and the steering input. Every setter writes its
/// key back, so once the panel has started all four keys exist.
/// </summary>
public sealed class SettingsAndQuality : Component
{
    /// <summary>The volume the menus ask for their music.</summary>
    public const float MenuMusicVolume = 0.15f;

    public SceneObject? SettingPanel;
    public TextureAsset? ActiveSprite;
    public TextureAsset? DActiveSprite;
    public UiImage? SteeringImg;
    public UiImage? ArrImg;
    public UiImage? SoundOnImg;
    public UiImage? SoundOffImg;
    public UiImage? MusicOnImg;
    public UiImage? MusicOffImg;
    public UiImage?[] QualityImg = [];

    /// <summary>Opened from a level (its pause panel): the music switch starts the level's music, not the menu's.</summary>
    public bool InLevel;

    protected override void Start()
    {
        SetQuality(PrefStore.GetInt(PrefKeys.Quality, 2));
        SetMusic(PrefStore.GetInt(PrefKeys.Music, 1));
        SetSound(PrefStore.GetInt(PrefKeys.Sound, 1));
        SetMobileController(PrefStore.GetInt(PrefKeys.CurrentControl, 0));
    }

    public void SetQuality(int Index)
    {
        PrefStore.SetInt(PrefKeys.Quality, Index);
        foreach (var image in QualityImg)
        {
            if (image is not null)
                image.Texture = DActiveSprite;
        }
        // The ambient-settings panel shares the key and stores levels up to 5, past this panel's buttons.
        if (IndexGuard.At(QualityImg, Index, "Quality button") is { } chosen)
            chosen.Texture = ActiveSprite;
        Log.Debug($"Index is {Index}");
        switch (Index)
        {
            case 0:
                QualitySettings.SetQualityLevel(1, true);
                Log.Debug("Quality settings set to 'Fastest'");
                break;
            case 1:
                QualitySettings.SetQualityLevel(2, true);
                break;
            case 2:
                QualitySettings.SetQualityLevel(5, true);
                Log.Debug("Quality settings set to 'Simple'");
                break;
            case 3:
                Log.Debug("Quality settings set to 'Good'");
                break;
            case 4:
                Log.Debug("Quality settings set to 'Beautiful'");
                break;
            case 5:
                Log.Debug("Quality settings set to 'Fantastic'");
                break;
            default:
                Log.Debug("Button does not change the quality settings!");
                break;
        }
    }

    public void SetMusic(int index)
    {
        PrefStore.SetInt(PrefKeys.Music, index);
        SoundManager.ApplySwitches();
        var sound = SoundManager.Instance;
        if (index == 1)
        {
            if (InLevel)
                sound?.PlayBG(sound.GPSound, Level.LevelLoader.GameplayMusicVolume);
            else
                sound?.PlayBG(sound.MMSound, MenuMusicVolume);
            Log.Debug("music on");
            Show(MusicOffImg, false);
            Show(MusicOnImg, true);
        }
        else
        {
            Log.Debug("music off");
            sound?.StopBG();
            Show(MusicOffImg, true);
            Show(MusicOnImg, false);
        }
        sound?.PlayBtnClick();
    }

    public void SetSound(int index)
    {
        PrefStore.SetInt(PrefKeys.Sound, index);
        SoundManager.ApplySwitches();
        if (PrefStore.GetInt(PrefKeys.Sound) == 1)
        {
            Log.Debug("sound on");
            Show(SoundOffImg, false);
            Show(SoundOnImg, true);
            SoundManager.Instance?.PlayBtnClick();
        }
        else
        {
            Log.Debug("sound off");
            Show(SoundOffImg, true);
            Show(SoundOnImg, false);
        }
    }

    /// <summary>0 steering wheel, 1 left/right buttons; saved at once, read when a level starts.</summary>
    public void SetMobileController(int index)
    {
        if (index == 1)
        {
            SetTexture(SteeringImg, DActiveSprite);
            SetTexture(ArrImg, ActiveSprite);
        }
        else if (index == 0)
        {
            SetTexture(SteeringImg, ActiveSprite);
            SetTexture(ArrImg, DActiveSprite);
        }
        SoundManager.Instance?.PlayBtnClick();
        PrefStore.SetInt(PrefKeys.CurrentControl, index);
        PrefStore.Save();
    }

    public void BackToMM()
    {
        SettingPanel?.SetActive(false);
        PrefStore.Save();
    }

    private static void Show(UiImage? image, bool visible) => image?.Object.SetActive(visible);

    private static void SetTexture(UiImage? image, TextureAsset? texture)
    {
        if (image is not null)
            image.Texture = texture;
    }
}
