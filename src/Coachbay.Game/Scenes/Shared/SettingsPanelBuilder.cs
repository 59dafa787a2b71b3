using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Game.Options.Controls;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The settings panel in the panels' look: a card titled "SETTINGS" with four pages behind tabs (game: text size, colours,
/// the pause in the background; display: graphics, window, full screen, vertical sync, frame cap; sound: the switches and
/// the volumes; controls: the steering input, the on-screen controls, the steering rates and the way to the controls panel)
/// and a back button, over its settings components. Every scene that offers the settings builds them here; the scene
/// decides what the back button does.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "Settings";
    public const string BackButtonName = "Settings Back Button";

    /// <summary>The captions of the three graphics buttons (quality levels 1, 2 and 5).</summary>
    public static readonly string[] QualityCaptions = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>The on-screen controls choices, in the order the setting stores them.</summary>
    public static readonly string[] OnScreenCaptions = ["AUTO", "ALWAYS", "NEVER"];

    /// <summary>The pages' tabs, left to right; each tab button is named after it ("Display Tab Button").</summary>
    public static readonly string[] PageNames = ["GAME", "DISPLAY", "SOUND", "CONTROLS"];

    public const int GamePage = 0;
    public const int DisplayPage = 1;
    public const int SoundPage = 2;
    public const int ControlsPage = 3;

    private const float RowStep = 70f;
    private const float FirstRowY = 120f;
    private const float TabY = 198f;
    private const float HintY = -214f;
    private static readonly Vector2 CardSize = new(860f, 660f);

    /// <summary>Where the controls of a row begin, from the card's middle; the captions sit left of it.</summary>
    private const float ControlsLeft = -130f;

    /// <summary>The width the controls of a row share.</summary>
    private const float ControlsWidth = 530f;

    private const float Gap = 10f;
    private const float RowHeight = 56f;

    public sealed record Parts(SceneObject Panel, SettingsAndQuality Settings, SceneObject Card, UiButton BackButton, UiButton[] OnScreenControls)
    {
        public SettingsPages Pages { get; init; } = null!;

        public ControlsPanelBuilder.Parts Controls { get; init; } = null!;
    }

    /// <summary>
    /// Builds the panel under <paramref name="parent"/>, switched off; with <paramref name="backdrop"/> it dims the screen
    /// behind itself. <paramref name="inLevel"/> makes the music switch start the level's music.
    /// </summary>
    public static Parts Build(SceneObject parent, bool backdrop, bool inLevel)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = Group(parent, PanelName);
        if (backdrop)
            Backdrop(panel, "Shade", HudStyle.Dim(0.6f));
        var card = HudCard.Build(panel, "Card", CardSize, HudStyle.CardHeader, out var title);
        title.Text = "SETTINGS";

        var settings = panel.AddComponent<SettingsAndQuality>();
        settings.SettingPanel = panel;
        settings.InLevel = inLevel;
        settings.LevelMusicVolume = LevelLoader.GameplayMusicVolume;
        settings.ActiveSprite = HudTextures.Circle;
        settings.DActiveSprite = HudTextures.Ring;

        var pages = panel.AddComponent<SettingsPages>();
        pages.Card = card;
        pages.ActiveSprite = HudTextures.Circle;
        pages.DActiveSprite = HudTextures.Ring;
        pages.TabColour = HudStyle.CardHeader;
        pages.TabIdleColour = HudStyle.Slot;
        pages.TabTextColour = HudStyle.White;
        pages.TabIdleTextColour = HudStyle.Ink;
        Tabs(card, pages);

        GameRows(pages.Pages[GamePage]!, pages);
        DisplayRows(pages.Pages[DisplayPage]!, settings, pages);
        SoundRows(pages.Pages[SoundPage]!, settings, pages);
        var onScreen = ControlsRows(pages.Pages[ControlsPage]!, settings, pages);

        var back = Button(card, BackButtonName, "BACK", Bottom, new Vector2(0f, 20f), new Vector2(240f, RowHeight), HudStyle.Green);
        back.OnClick.AddListener(settings.BackToMM);
        // Esc (and the gamepad's back) leave the panel as the back button does.
        back.Object.AddComponent<UiButtonShortcut>().Buttons = ["Cancel", "Pause"];

        var controls = ControlsPanelBuilder.Build(panel);
        pages.ControlsPanel = controls.Panel;
        controls.BackButton.OnClick.AddListener(pages.CloseControls);

        panel.SetActive(false);
        return new Parts(panel, settings, card, back, onScreen) { Pages = pages, Controls = controls };
    }

    /// <summary>The height of row <paramref name="row"/> of a page, from the card's middle.</summary>
    public static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>A row's caption on the card's left, in the panels' soft ink.</summary>
    public static UiText Row(SceneObject page, int row, string caption) =>
        Label(page, caption + " Label", caption, Center, new Vector2(ControlsLeft - 150f, RowY(row)), new Vector2(260f, 50f), HudStyle.Body, HudStyle.Ink,
            TextAlignment.MiddleLeft, bold: true);

    /// <summary>The level in use, in small print under the row's caption.</summary>
    private static void ShowQualityLevel(SceneObject page, float y)
    {
        var line = Label(page, "Quality Level Text", "", Center, new Vector2(ControlsLeft - 150f, y - 26f), new Vector2(260f, 22f), HudStyle.Small * 0.8f,
            HudStyle.Ink, TextAlignment.MiddleLeft);
        line.Object.AddComponent<QualityLevelText>().text = line;
    }

    private static void Tabs(SceneObject card, SettingsPages pages)
    {
        var n = PageNames.Length;
        var width = (CardSize.X - 60f - Gap * (n - 1)) / n;
        var images = new UiImage?[n];
        var texts = new UiText?[n];
        var pageObjects = new SceneObject?[n];
        for (var i = 0; i < n; i++)
        {
            var page = i;
            var name = PageNames[i][0] + PageNames[i][1..].ToLowerInvariant();
            var x = -CardSize.X * 0.5f + 30f + width * 0.5f + i * (width + Gap);
            var tab = Button(card, $"{name} Tab Button", PageNames[i], Center, new Vector2(x, TabY), new Vector2(width, 50f), HudStyle.Slot,
                () => pages.ShowPage(page), HudStyle.Small);
            images[i] = tab.Object.GetComponent<UiImage>();
            texts[i] = tab.Object.FindChild("Caption")!.GetComponent<UiText>();
            pageObjects[i] = Group(card, $"{name} Page");
        }
        pages.TabImages = images;
        pages.TabTexts = texts;
        pages.Pages = pageObjects;
    }

    private static void GameRows(SceneObject page, SettingsPages pages)
    {
        Row(page, 0, "TEXT SIZE");
        pages.TextSizeMarks = Choices(page, 0, [.. InterfaceOptions.TextSizes.Select(s => $"{s}%")], i => $"Text {InterfaceOptions.TextSizes[i]} Button",
            pages.SetTextSize);
        Row(page, 1, "COLOURS");
        pages.ColourMarks = Choices(page, 1, ["STANDARD", "COLOUR-SAFE"], i => i == 0 ? "Colours Standard Button" : "Colours Safe Button",
            i => pages.SetColourSafe(i == 1));
        Row(page, 2, "PAUSE WHEN AWAY");
        pages.FocusPauseSwitch = Switch(page, "Focus Pause Button", RowY(2), pages.TogglePauseOnFocusLoss);
        Hint(page, "Colour-safe hatches the bay and gives every warning its own shape. Pause when away holds the game while its window is in the background.");
    }

    private static void DisplayRows(SceneObject page, SettingsAndQuality settings, SettingsPages pages)
    {
        Row(page, 0, "GRAPHICS");
        settings.QualityImg = Choices(page, 0, QualityCaptions, i => $"Quality {QualityCaptions[i][0]}{QualityCaptions[i][1..].ToLowerInvariant()} Button",
            settings.SetQuality);
        ShowQualityLevel(page, RowY(0));
        Row(page, 1, "WINDOW SIZE");
        pages.WindowSizeMarks = Choices(page, 1, [.. DisplayOptions.WindowSizes.Select(s => $"{s.Width}×{s.Height}")],
            i => $"Window {DisplayOptions.WindowSizes[i].Width}x{DisplayOptions.WindowSizes[i].Height} Button", pages.SetWindowSize);
        Row(page, 2, "FULL SCREEN");
        pages.FullscreenSwitch = Switch(page, "Fullscreen Button", RowY(2), pages.ToggleFullscreen);
        Row(page, 3, "VERTICAL SYNC");
        pages.VSyncSwitch = Switch(page, "VSync Button", RowY(3), pages.ToggleVSync);
        Row(page, 4, "FRAME CAP");
        pages.FrameCapMarks = Choices(page, 4, [.. DisplayOptions.FrameCaps.Select(c => c == 0 ? "OFF" : c.ToString(System.Globalization.CultureInfo.InvariantCulture))],
            i => DisplayOptions.FrameCaps[i] == 0 ? "Frame Cap Off Button" : $"Frame Cap {DisplayOptions.FrameCaps[i]} Button", pages.SetFrameCap);
        Hint(page, "Edge smoothing follows the graphics level from the next start; everything else here applies at once.");
    }

    private static void SoundRows(SceneObject page, SettingsAndQuality settings, SettingsPages pages)
    {
        Row(page, 0, "SOUND");
        var sound = Switch(page, "Sound Button", RowY(0), () => settings.SetSound(SoundManager.SoundOn ? 0 : 1));
        settings.SoundOnImg = sound.On;
        settings.SoundOffImg = sound.Off;
        Row(page, 1, "MUSIC");
        var music = Switch(page, "Music Button", RowY(1), () => settings.SetMusic(SoundManager.MusicOn ? 0 : 1));
        settings.MusicOnImg = music.On;
        settings.MusicOffImg = music.Off;
        Row(page, 2, "MASTER VOLUME");
        pages.MasterVolume = Slider(page, "Master Volume", 2, 0f, 1f, pages.SetMasterVolume);
        Row(page, 3, "MUSIC VOLUME");
        pages.MusicVolume = Slider(page, "Music Volume", 3, 0f, 1f, pages.SetMusicVolume);
        Row(page, 4, "EFFECTS VOLUME");
        pages.EffectsVolume = Slider(page, "Effects Volume", 4, 0f, 1f, pages.SetEffectsVolume);
        Hint(page, "A volume at 0 is silence; the ON and OFF switches keep their own setting.");
    }

    private static UiButton[] ControlsRows(SceneObject page, SettingsAndQuality settings, SettingsPages pages)
    {
        Row(page, 0, "STEERING");
        var half = (ControlsWidth - Gap) * 0.5f;
        settings.SteeringImg = Choice(page, "Steering Wheel Button", "WHEEL", ControlsLeft, RowY(0), half, () => settings.SetMobileController(0));
        settings.ArrImg = Choice(page, "Steering Buttons Button", "BUTTONS", ControlsLeft + half + Gap, RowY(0), half, () => settings.SetMobileController(1));

        Row(page, 1, "ON-SCREEN");
        var onScreenMarks = Choices(page, 1, OnScreenCaptions, i => $"On-screen {OnScreenCaptions[i]} Button", settings.SetOnScreenControls);
        var onScreen = new UiButton[OnScreenCaptions.Length];
        for (var i = 0; i < onScreen.Length; i++)
            onScreen[i] = onScreenMarks[i]!.Object.Transform.Parent!.Object.GetComponent<UiButton>()!;
        settings.OnScreenControlsImg = onScreenMarks;

        Row(page, 2, "STEER SPEED");
        pages.SteerSensitivity = Slider(page, "Steer Speed", 2, ControlBindings.MinSteerRate, ControlBindings.MaxSteerRate, pages.SetSteerSensitivity);
        Row(page, 3, "RETURN SPEED");
        pages.SteerReturn = Slider(page, "Return Speed", 3, ControlBindings.MinSteerRate, ControlBindings.MaxSteerRate, pages.SetSteerReturn);
        Row(page, 4, "KEYS & PAD");
        Button(page, "Keys And Gamepad Button", "CHANGE KEYS AND GAMEPAD", Center, new Vector2(ControlsLeft + ControlsWidth * 0.5f, RowY(4)),
            new Vector2(ControlsWidth, RowHeight), HudStyle.Blue, pages.OpenControls, HudStyle.Small);
        Label(page, "On-screen Controls Hint", "AUTO hides the on-screen pedals and wheel once you drive with the keyboard or a gamepad; a click on the view brings them back. Steer and return speed are for the keyboard.",
            Center, new Vector2(0f, HintY), new Vector2(CardSize.X - 80f, 48f), HudStyle.Small * 0.8f, HudStyle.InkSoft, wrap: true);
        return onScreen;
    }

    private static void Hint(SceneObject page, string text) =>
        Label(page, "Hint", text, Center, new Vector2(0f, HintY), new Vector2(CardSize.X - 80f, 48f), HudStyle.Small * 0.8f, HudStyle.InkSoft, wrap: true);

    /// <summary>A row of choices sharing the controls' width; returns their marks.</summary>
    private static UiImage?[] Choices(SceneObject page, int row, string[] captions, Func<int, string> name, Action<int> onClick)
    {
        var n = captions.Length;
        var width = (ControlsWidth - Gap * (n - 1)) / n;
        var marks = new UiImage?[n];
        for (var i = 0; i < n; i++)
        {
            var index = i;
            marks[i] = Choice(page, name(i), captions[i], ControlsLeft + i * (width + Gap), RowY(row), width, () => onClick(index));
        }
        return marks;
    }

    /// <summary>An on/off switch: one button showing a green "ON" or a grey "OFF" pill, whichever the settings show.</summary>
    private static (UiImage On, UiImage Off) Switch(SceneObject page, string name, float y, Action onClick)
    {
        var size = new Vector2(180f, RowHeight);
        // The button itself is the card's white: only the pill on it shows.
        var button = Button(page, name, "", Center, new Vector2(ControlsLeft + size.X * 0.5f, y), size, HudStyle.Card, onClick);
        var on = Panel(button.Object, "On", Center, Vector2.Zero, size, HudStyle.Green, size.Y * 0.5f);
        on.RaycastTarget = false;
        Fill(on.Object, "Caption", "ON", HudStyle.Body, HudStyle.White, bold: true);
        var off = Panel(button.Object, "Off", Center, Vector2.Zero, size, new Vector4(0.55f, 0.58f, 0.63f, 1f), size.Y * 0.5f);
        off.RaycastTarget = false;
        Fill(off.Object, "Caption", "OFF", HudStyle.Body, HudStyle.White, bold: true);
        off.Object.SetActive(false);
        return (on, off);
    }

    /// <summary>One button of a choice: a caption beside a round mark, filled when chosen; returns the mark.</summary>
    private static UiImage Choice(SceneObject page, string name, string caption, float left, float y, float width, Action onClick)
    {
        var size = new Vector2(width, RowHeight);
        var button = Button(page, name, "", Center, new Vector2(left + width * 0.5f, y), size, HudStyle.Blue, onClick, HudStyle.Small);
        Label(button.Object, "Text", caption, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(width - 52f, 48f),
            HudStyle.Small, HudStyle.White, bold: true);
        var mark = Picture(button.Object, "Mark", HudTextures.Ring, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(24f, 24f), HudStyle.White);
        return mark;
    }

    /// <summary>
    /// A slider the mouse drags, between a "-" and a "+" button for the keys and the gamepad, with its value in percent at
    /// the end; the buttons are named after it ("Master Volume Down Button", "Master Volume Up Button").
    /// </summary>
    private static (UiSlider Slider, UiText Value) Slider(SceneObject page, string name, int row, float min, float max, Action<float> onChange)
    {
        var y = RowY(row);
        const float step = 52f;
        const float valueWidth = 96f;
        var trackWidth = ControlsWidth - 2f * step - 2f * Gap - valueWidth - Gap;
        var down = Button(page, name + " Down Button", "−", Center, new Vector2(ControlsLeft + step * 0.5f, y), new Vector2(step, step), HudStyle.Blue);
        var trackLeft = ControlsLeft + step + Gap;
        // A clear strip taller than the groove, so the groove is easy to catch with the pointer.
        var track = Panel(page, name + " Slider", Center, new Vector2(trackLeft + trackWidth * 0.5f, y), new Vector2(trackWidth, 44f), Vector4.Zero, 0f);
        var groove = Panel(track.Object, "Groove", Center, Vector2.Zero, new Vector2(trackWidth, 14f), HudStyle.Slot, 7f);
        groove.RaycastTarget = false;
        var area = Box(groove.Object, "Fill Area", Center, Vector2.Zero, new Vector2(trackWidth, 14f));
        var fill = new SceneObject("Fill", area.Transform);
        fill.AddComponent<UiRect>().Stretch();
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = HudStyle.Blue;
        fillImage.RaycastTarget = false;
        var handleArea = Box(track.Object, "Handle Area", Center, Vector2.Zero, new Vector2(trackWidth, 44f));
        var handle = Picture(handleArea, "Handle", HudTextures.Circle, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), HudStyle.CardHeader);
        handle.UiRect.Pivot = new Vector2(0.5f, 0.5f);
        var slider = track.Object.AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.HandleRect = handle.UiRect;
        slider.TargetGraphic = handle;
        slider.OnValueChanged.AddListener(v => onChange(v));
        var up = Button(page, name + " Up Button", "+", Center, new Vector2(trackLeft + trackWidth + Gap + step * 0.5f, y), new Vector2(step, step), HudStyle.Blue);
        down.OnClick.AddListener(() => SettingsPages.Nudge(slider, -1));
        up.OnClick.AddListener(() => SettingsPages.Nudge(slider, 1));
        var value = Label(page, name + " Value", "100%", Center, new Vector2(ControlsLeft + ControlsWidth - valueWidth * 0.5f, y), new Vector2(valueWidth, 44f),
            HudStyle.Body, HudStyle.Ink, TextAlignment.MiddleRight, bold: true);
        return (slider, value);
    }
}
