using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Options;

/// <summary>
/// The settings panel: music, sound, the graphics preset, the steering input and when the on-screen driving controls
/// show. Every setter writes its key back, so once the panel has started all five keys exist.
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

    /// <summary>The on-screen controls buttons in the order auto, always, never.</summary>
    public UiImage?[] OnScreenControlsImg = [];

    /// <summary>Opened from a level (its pause panel): the music switch starts the level's music, not the menu's.</summary>
    public bool InLevel;

    /// <summary>How loud the level's music plays when the switch starts it there.</summary>
    public float LevelMusicVolume = 1f;

    protected override void Start()
    {
        SetQuality(SettingsPrefs.Quality(2));
        SetMusic(SettingsPrefs.Music);
        SetSound(SettingsPrefs.Sound);
        SetMobileController(SettingsPrefs.CurrentControl);
        ShowOnScreenControls(StoreOnScreenControls(SettingsPrefs.OnScreenControls));
    }

    public void SetQuality(int Index)
    {
        SettingsPrefs.SetQuality(Index);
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
        SettingsPrefs.Music = index;
        SoundManager.ApplySwitches();
        var sound = SoundManager.Instance;
        if (index == 1)
        {
            if (InLevel)
                sound?.PlayBG(sound.GPSound, LevelMusicVolume);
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
        SettingsPrefs.Sound = index;
        SoundManager.ApplySwitches();
        if (SettingsPrefs.Sound == 1)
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
        SettingsPrefs.CurrentControl = index;
        SettingsPrefs.Save();
    }

    /// <summary>0 auto (shown until a key or gamepad drives), 1 always, 2 never; saved at once and followed at once.</summary>
    public void SetOnScreenControls(int index)
    {
        ShowOnScreenControls(StoreOnScreenControls(index));
        SoundManager.Instance?.PlayBtnClick();
        SettingsPrefs.Save();
    }

    public void BackToMM()
    {
        SettingPanel?.SetActive(false);
        SettingsPrefs.Save();
    }

    private static int StoreOnScreenControls(int index)
    {
        var used = IndexGuard.Clamp(index, 3, "The on-screen controls setting");
        SettingsPrefs.OnScreenControls = used;
        return used;
    }

    private void ShowOnScreenControls(int index)
    {
        for (var i = 0; i < OnScreenControlsImg.Length; i++)
            SetTexture(OnScreenControlsImg[i], i == index ? ActiveSprite : DActiveSprite);
    }

    private static void Show(UiImage? image, bool visible) => image?.Object.SetActive(visible);

    private static void SetTexture(UiImage? image, TextureAsset? texture)
    {
        if (image is not null)
            image.Texture = texture;
    }
}
