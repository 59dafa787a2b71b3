using System.Numerics;
using Coachbay.Game.Options.Controls;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Options;

/// <summary>
/// The settings panel's pages (game, display, sound, controls) and the settings on them beyond the sound, music, graphics,
/// steering and on-screen switches: text size, colours, the pause in the background, the window, the volumes, the steering
/// rates, and the way into the controls panel. Each choice is stored and followed at once; opening the panel shows the
/// first page and what is stored.
/// </summary>
public sealed class SettingsPages : Component
{
    /// <summary>A slider's +/- buttons move it by this share of its range.</summary>
    public const float SliderStep = 0.1f;

    public UiImage?[] TabImages = [];
    public UiText?[] TabTexts = [];
    public SceneObject?[] Pages = [];
    public Vector4 TabColour = Vector4.One;
    public Vector4 TabIdleColour = Vector4.One;
    public Vector4 TabTextColour = Vector4.One;
    public Vector4 TabIdleTextColour = Vector4.One;

    public TextureAsset? ActiveSprite;
    public TextureAsset? DActiveSprite;

    public UiImage?[] TextSizeMarks = [];
    public UiImage?[] ColourMarks = [];
    public UiImage?[] WindowSizeMarks = [];
    public UiImage?[] FrameCapMarks = [];
    public (UiImage? On, UiImage? Off) FocusPauseSwitch;
    public (UiImage? On, UiImage? Off) FullscreenSwitch;
    public (UiImage? On, UiImage? Off) VSyncSwitch;

    public (UiSlider? Slider, UiText? Value) MasterVolume;
    public (UiSlider? Slider, UiText? Value) MusicVolume;
    public (UiSlider? Slider, UiText? Value) EffectsVolume;
    public (UiSlider? Slider, UiText? Value) SteerSensitivity;
    public (UiSlider? Slider, UiText? Value) SteerReturn;

    /// <summary>The settings card, hidden while the controls panel is open in its place.</summary>
    public SceneObject? Card;

    public ControlsPanel? ControlsPanel;

    public int Page { get; private set; }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i]?.SetActive(i == Page);
            if (i < TabImages.Length && TabImages[i] is { } tab)
                tab.Color = i == Page ? TabColour : TabIdleColour;
            if (i < TabTexts.Length && TabTexts[i] is { } text)
                text.Color = i == Page ? TabTextColour : TabIdleTextColour;
        }
        // What the window changed by itself (full screen from its keys) shows on the next page looked at.
        Refresh();
    }

    public void SetTextSize(int index)
    {
        InterfaceOptions.SetTextSize(index);
        Click();
        Refresh();
    }

    public void SetColourSafe(bool on)
    {
        InterfaceOptions.SetColourSafe(on);
        Click();
        Refresh();
    }

    public void TogglePauseOnFocusLoss()
    {
        InterfaceOptions.SetPauseOnFocusLoss(!FocusPause.Enabled);
        Click();
        Refresh();
    }

    public void SetWindowSize(int index)
    {
        DisplayOptions.SetWindowSize(index);
        Click();
        Refresh();
    }

    public void ToggleFullscreen()
    {
        DisplayOptions.SetFullscreen(!DisplayOptions.Current.Fullscreen);
        Click();
        Refresh();
    }

    public void ToggleVSync()
    {
        DisplayOptions.SetVSync(!DisplayOptions.Current.VSync);
        Click();
        Refresh();
    }

    public void SetFrameCap(int index)
    {
        DisplayOptions.SetFrameCap(index);
        Click();
        Refresh();
    }

    public void SetMasterVolume(float v)
    {
        SoundVolumes.SetMaster(v);
        Refresh();
    }

    public void SetMusicVolume(float v)
    {
        SoundVolumes.SetMusic(v);
        Refresh();
    }

    public void SetEffectsVolume(float v)
    {
        SoundVolumes.SetEffects(v);
        Refresh();
    }

    public void SetSteerSensitivity(float rate)
    {
        ControlBindings.SetSteerSensitivity(rate);
        Refresh();
    }

    public void SetSteerReturn(float rate)
    {
        ControlBindings.SetSteerReturn(rate);
        Refresh();
    }

    /// <summary>A slider's - (negative <paramref name="steps"/>) or + button: the slider moves and its setting follows.</summary>
    public static void Nudge(UiSlider? slider, int steps)
    {
        if (slider is null)
            return;
        slider.Value += (slider.MaxValue - slider.MinValue) * SliderStep * steps;
        SoundManager.Instance?.PlayBtnClick();
    }

    /// <summary>The controls panel takes the settings card's place.</summary>
    public void OpenControls()
    {
        if (ControlsPanel is null)
            return;
        Click();
        Card?.SetActive(false);
        ControlsPanel.Object.SetActive(true);
    }

    /// <summary>Back from the controls panel: the bindings are saved and the settings card comes back.</summary>
    public void CloseControls()
    {
        ControlsPanel?.Object.SetActive(false);
        Card?.SetActive(true);
        SettingsPrefs.Save();
    }

    /// <summary>Shows every setting of these pages as it stands.</summary>
    public void Refresh()
    {
        Mark(TextSizeMarks, InterfaceOptions.TextSizeIndex);
        Mark(ColourMarks, ColourScheme.Safe ? 1 : 0);
        Show(FocusPauseSwitch, FocusPause.Enabled);
        var window = DisplayOptions.Current;
        Mark(WindowSizeMarks, DisplayOptions.WindowSizeIndex);
        Show(FullscreenSwitch, window.Fullscreen);
        Show(VSyncSwitch, window.VSync);
        Mark(FrameCapMarks, DisplayOptions.FrameCapIndex);
        ShowPercent(MasterVolume, SoundVolumes.Master, SoundVolumes.Master);
        ShowPercent(MusicVolume, SoundVolumes.Music, SoundVolumes.Music);
        ShowPercent(EffectsVolume, SoundVolumes.Effects, SoundVolumes.Effects);
        ShowPercent(SteerSensitivity, ControlBindings.SteerSensitivity, ControlBindings.SteerSensitivity / ControlBindings.DefaultSteerRate);
        ShowPercent(SteerReturn, ControlBindings.SteerReturn, ControlBindings.SteerReturn / ControlBindings.DefaultSteerRate);
    }

    protected override void OnEnable()
    {
        ControlsPanel?.Object.SetActive(false);
        Card?.SetActive(true);
        ShowPage(0);
        Refresh();
    }

    private static void Click() => SoundManager.Instance?.PlayBtnClick();

    private void Mark(UiImage?[] marks, int chosen)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            if (marks[i] is { } m)
                m.Texture = i == chosen ? ActiveSprite : DActiveSprite;
        }
    }

    private static void Show((UiImage? On, UiImage? Off) marks, bool on)
    {
        marks.On?.Object.SetActive(on);
        marks.Off?.Object.SetActive(!on);
    }

    private static void ShowPercent((UiSlider? Slider, UiText? Value) row, float value, float share)
    {
        row.Slider?.SetValueWithoutNotify(value);
        if (row.Value is { } text)
            text.Text = $"{MathF.Round(share * 100f):0}%";
    }
}
