using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The settings panel's objects on a canvas: a card over a shade with the music and sound switches, the three quality buttons,
/// the steering choice, the choice of when the on-screen driving controls show, and a back button, wired to the
/// <see cref="SettingsAndQuality"/> on the panel. Switched off until a scene opens it; the back button, or Esc, closes it.
/// </summary>
public static class SettingsPanel
{
    public static readonly Vector2 OptionSize = new(140f, 56f);

    private const float OptionRadius = 16f;
    private const float OptionGap = 10f;
    private const float FirstOptionX = 0f;
    private static readonly Vector4 CardColour = new(0.1f, 0.12f, 0.16f, 1f);

    public sealed record Parts(SceneObject Panel, SettingsAndQuality Settings, UiButton[] OnScreenControls, UiButton BackButton);

    public static Parts Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = Group(canvas, "Settings");
        Backdrop(panel, "Shade", HudStyle.Dim(0.6f));
        var card = Panel(panel, "Card", Center, Vector2.Zero, new Vector2(860f, 600f), CardColour).Object;
        Label(card, "Title", "SETTINGS", Top, new Vector2(0f, -24f), new Vector2(800f, 60f), 40f, HudStyle.White, bold: true);

        var settings = panel.AddComponent<SettingsAndQuality>();
        settings.SettingPanel = panel;
        settings.ActiveSprite = HudTextures.Panel(OptionSize, OptionRadius);
        settings.DActiveSprite = HudTextures.PanelOutline(OptionSize, OptionRadius, 3f);

        var music = Switch(card, "Music", 170f, out var musicOn, out var musicOff, settings);
        music.OnClick.AddListener(() => settings.SetMusic(SettingsPrefs.Music == 1 ? 0 : 1));
        settings.MusicOnImg = musicOn;
        settings.MusicOffImg = musicOff;
        var sound = Switch(card, "Sound", 95f, out var soundOn, out var soundOff, settings);
        sound.OnClick.AddListener(() => settings.SetSound(SettingsPrefs.Sound == 1 ? 0 : 1));
        settings.SoundOnImg = soundOn;
        settings.SoundOffImg = soundOff;

        var quality = Choice(card, "Quality", 20f, ["LOW", "MEDIUM", "HIGH"], settings, settings.SetQuality);
        settings.QualityImg = quality.Select(b => b.GetComponent<UiImage>()).ToArray();
        var steering = Choice(card, "Steering", -55f, ["WHEEL", "ARROWS"], settings, settings.SetMobileController);
        settings.SteeringImg = steering[0].GetComponent<UiImage>();
        settings.ArrImg = steering[1].GetComponent<UiImage>();
        var onScreen = Choice(card, "On-screen controls", -130f, ["AUTO", "ALWAYS", "NEVER"], settings, settings.SetOnScreenControls);
        settings.OnScreenControlsImg = onScreen.Select(b => b.GetComponent<UiImage>()).ToArray();
        Label(card, "On-screen Controls Hint", "Auto hides the pedals and steering once you drive with the keyboard or a gamepad; a click on the view brings them back.",
            Center, new Vector2(0f, -180f), new Vector2(780f, 44f), 18f, new Vector4(1f, 1f, 1f, 0.7f), wrap: true);

        var back = Button(card, "Settings Back Button", "BACK", Bottom, new Vector2(0f, 26f), new Vector2(260f, 60f), HudStyle.Green);
        back.OnClick.AddListener(settings.BackToMM);
        // Esc (and the gamepad's back) leave the panel as the back button does.
        back.Object.AddComponent<UiButtonShortcut>().Buttons = ["Cancel", "Pause"];
        panel.SetActive(false);
        return new Parts(panel, settings, onScreen, back);
    }

    private static void RowLabel(SceneObject card, string caption, float y) =>
        Label(card, caption + " Label", caption, Center, new Vector2(-250f, y), new Vector2(300f, 50f), HudStyle.Body, HudStyle.White, TextAlignment.MiddleLeft, bold: true);

    /// <summary>One button per option in a row; a click chooses its index. The panel marks the chosen one.</summary>
    private static UiButton[] Choice(SceneObject card, string caption, float y, string[] options, SettingsAndQuality settings, Action<int> choose)
    {
        RowLabel(card, caption, y);
        var buttons = new UiButton[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var index = i;
            var image = Panel(card, $"{caption} {options[i]}", Center, new Vector2(OptionX(i), y), OptionSize, HudStyle.Blue, OptionRadius);
            image.Texture = settings.DActiveSprite;
            Fill(image.Object, "Caption", options[i], 22f, HudStyle.White, bold: true);
            buttons[i] = image.Object.AddComponent<UiButton>();
            buttons[i].OnClick.AddListener(() => choose(index));
        }
        return buttons;
    }

    /// <summary>An on/off button: a filled "ON" face and an outlined "OFF" face, the panel showing the one that is true.</summary>
    private static UiButton Switch(SceneObject card, string caption, float y, out UiImage on, out UiImage off, SettingsAndQuality settings)
    {
        RowLabel(card, caption, y);
        var box = Box(card, caption + " Switch", Center, new Vector2(OptionX(0), y), OptionSize);
        var hit = box.AddComponent<UiImage>();
        hit.Color = Vector4.Zero;
        on = Panel(box, "On", Center, Vector2.Zero, OptionSize, HudStyle.Green, OptionRadius);
        on.RaycastTarget = false;
        Fill(on.Object, "Caption", "ON", 22f, HudStyle.White, bold: true);
        off = Panel(box, "Off", Center, Vector2.Zero, OptionSize, new Vector4(0.6f, 0.63f, 0.68f, 1f), OptionRadius);
        off.Texture = settings.DActiveSprite;
        off.RaycastTarget = false;
        Fill(off.Object, "Caption", "OFF", 22f, HudStyle.White, bold: true);
        return box.AddComponent<UiButton>();
    }

    private static float OptionX(int i) => FirstOptionX + i * (OptionSize.X + OptionGap);
}
