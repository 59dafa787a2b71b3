using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Options;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The settings panel in the panels' look: a card titled "SETTINGS" with a row each for sound, music, the graphics preset, the
/// steering input and the on-screen controls, and a back button, over its own settings component. Every scene that offers the settings builds them
/// here; the scene decides what the back button does.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string PanelName = "Settings";
    public const string BackButtonName = "Settings Back Button";

    /// <summary>The captions of the three graphics buttons (quality levels 1, 2 and 5).</summary>
    public static readonly string[] QualityCaptions = ["LOW", "MEDIUM", "HIGH"];

    /// <summary>The on-screen controls choices, in the order the setting stores them.</summary>
    public static readonly string[] OnScreenCaptions = ["AUTO", "ALWAYS", "NEVER"];

    private const float RowStep = 76f;
    private const float FirstRowY = 158f;
    private static readonly Vector2 CardSize = new(760f, 650f);

    /// <summary>Where the controls of a row begin, from the card's middle; the captions sit left of it.</summary>
    private const float ControlsLeft = -90f;

    private const float Gap = 10f;

    public sealed record Parts(SceneObject Panel, SettingsAndQuality Settings, SceneObject Card, UiButton BackButton, UiButton[] OnScreenControls);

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

        Row(card, 0, "SOUND");
        var sound = Switch(card, "Sound Button", RowY(0), () => settings.SetSound(SoundManager.SoundOn ? 0 : 1));
        settings.SoundOnImg = sound.On;
        settings.SoundOffImg = sound.Off;

        Row(card, 1, "MUSIC");
        var music = Switch(card, "Music Button", RowY(1), () => settings.SetMusic(SoundManager.MusicOn ? 0 : 1));
        settings.MusicOnImg = music.On;
        settings.MusicOffImg = music.Off;

        Row(card, 2, "GRAPHICS");
        var quality = new UiImage?[QualityCaptions.Length];
        for (var i = 0; i < QualityCaptions.Length; i++)
        {
            var index = i;
            quality[i] = Choice(card, $"Quality {QualityCaptions[i][0]}{QualityCaptions[i][1..].ToLowerInvariant()} Button", QualityCaptions[i],
                ControlsLeft + i * (140f + Gap), RowY(2), 140f, () => settings.SetQuality(index));
        }
        settings.QualityImg = quality;
        ShowQualityLevel(card, RowY(2));

        Row(card, 3, "STEERING");
        settings.SteeringImg = Choice(card, "Steering Wheel Button", "WHEEL", ControlsLeft, RowY(3), 215f, () => settings.SetMobileController(0));
        settings.ArrImg = Choice(card, "Steering Buttons Button", "BUTTONS", ControlsLeft + 215f + Gap, RowY(3), 215f, () => settings.SetMobileController(1));

        Row(card, 4, "CONTROLS");
        var onScreen = new UiButton[OnScreenCaptions.Length];
        var onScreenMarks = new UiImage?[OnScreenCaptions.Length];
        for (var i = 0; i < OnScreenCaptions.Length; i++)
        {
            var index = i;
            onScreenMarks[i] = Choice(card, $"On-screen {OnScreenCaptions[i]} Button", OnScreenCaptions[i], ControlsLeft + i * (140f + Gap), RowY(4), 140f,
                () => settings.SetOnScreenControls(index));
            onScreen[i] = onScreenMarks[i]!.Object.Transform.Parent!.Object.GetComponent<UiButton>()!;
        }
        settings.OnScreenControlsImg = onScreenMarks;
        Label(card, "On-screen Controls Hint", "AUTO hides the on-screen pedals and wheel once you drive with the keyboard or a gamepad; a click on the view brings them back.",
            Center, new Vector2(0f, RowY(4) - 48f), new Vector2(CardSize.X - 80f, 36f), HudStyle.Small * 0.8f, HudStyle.Ink, wrap: true);

        var back = Button(card, BackButtonName, "BACK", Bottom, new Vector2(0f, 24f), new Vector2(260f, 60f), HudStyle.Green);
        back.OnClick.AddListener(settings.BackToMM);
        // Esc (and the gamepad's back) leave the panel as the back button does.
        back.Object.AddComponent<UiButtonShortcut>().Buttons = ["Cancel", "Pause"];
        panel.SetActive(false);
        return new Parts(panel, settings, card, back, onScreen);
    }

    /// <summary>The height of row <paramref name="row"/> on the card, from its middle.</summary>
    public static float RowY(int row) => FirstRowY - row * RowStep;

    /// <summary>A row's caption on the card's left, in the panels' soft ink.</summary>
    public static UiText Row(SceneObject card, int row, string caption) =>
        Label(card, caption + " Label", caption, Center, new Vector2(ControlsLeft - 130f, RowY(row)), new Vector2(220f, 50f), HudStyle.Body, HudStyle.Ink,
            TextAlignment.MiddleLeft, bold: true);

    /// <summary>The level in use, in small print under the row's caption.</summary>
    private static void ShowQualityLevel(SceneObject card, float y)
    {
        var line = Label(card, "Quality Level Text", "", Center, new Vector2(ControlsLeft - 130f, y - 26f), new Vector2(220f, 22f), HudStyle.Small * 0.8f,
            HudStyle.Ink, TextAlignment.MiddleLeft);
        line.Object.AddComponent<QualityLevelText>().text = line;
    }

    /// <summary>An on/off switch: one button showing a green "ON" or a grey "OFF" pill, whichever the settings show.</summary>
    private static (UiImage On, UiImage Off) Switch(SceneObject card, string name, float y, Action onClick)
    {
        var size = new Vector2(180f, 60f);
        // The button itself is the card's white: only the pill on it shows.
        var button = Button(card, name, "", Center, new Vector2(ControlsLeft + size.X * 0.5f, y), size, HudStyle.Card, onClick);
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
    private static UiImage Choice(SceneObject card, string name, string caption, float left, float y, float width, Action onClick)
    {
        var size = new Vector2(width, 60f);
        var button = Button(card, name, "", Center, new Vector2(left + width * 0.5f, y), size, HudStyle.Blue, onClick, HudStyle.Small);
        Label(button.Object, "Text", caption, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(width - 58f, 50f),
            HudStyle.Small, HudStyle.White, bold: true);
        var mark = Picture(button.Object, "Mark", HudTextures.Ring, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(26f, 26f), HudStyle.White);
        return mark;
    }
}
