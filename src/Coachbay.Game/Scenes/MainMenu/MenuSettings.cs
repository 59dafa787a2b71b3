using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// The settings panel as the menu opens it: music and sound switches, the three quality buttons and the steering choice,
/// wired to <see cref="SettingsAndQuality"/>, with a back button that Esc also presses. The one place the menu builds it.
/// </summary>
public static class MenuSettings
{
    private static readonly Vector2 OptionSize = new(150f, 56f);

    public static (SceneObject Panel, UiButton Back) Build(SceneObject canvas)
    {
        var card = MenuCard.Build(canvas, "Settings", "SETTINGS", new Vector2(720f, 520f), new Vector4(0.36f, 0.4f, 0.5f, 1f));
        var settings = card.Panel.AddComponent<SettingsAndQuality>();
        settings.SettingPanel = card.Panel;
        settings.ActiveSprite = HudTextures.Panel(OptionSize, 16f);
        settings.DActiveSprite = MenuIcons.OptionOutline;

        (settings.MusicOnImg, settings.MusicOffImg) = Switch(card.Card, "Music", 128f, settings.SetMusic);
        (settings.SoundOnImg, settings.SoundOffImg) = Switch(card.Card, "Sound", 56f, settings.SetSound);
        settings.QualityImg = Choice(card.Card, "Quality", -16f, ["LOW", "MEDIUM", "HIGH"], settings.SetQuality);
        var steering = Choice(card.Card, "Steering", -88f, ["WHEEL", "ARROWS"], settings.SetMobileController);
        settings.SteeringImg = steering[0];
        settings.ArrImg = steering[1];
        var back = card.Back("Settings Back Button", "BACK", new Vector2(0f, 30f), new Vector2(240f, 64f), HudStyle.Green, settings.BackToMM);
        card.Keys.confirm = back;
        return (card.Panel, back);
    }

    private static void RowLabel(SceneObject card, string caption, float y) =>
        Label(card, caption + " Label", caption.ToUpperInvariant(), Center, new Vector2(-250f, y), new Vector2(200f, 50f), HudStyle.Body, HudStyle.Ink, TextAlignment.MiddleLeft, bold: true);

    /// <summary>One button per option; the settings mark the chosen one in the bright colour and the others in the pale one.</summary>
    private static UiImage?[] Choice(SceneObject card, string caption, float y, string[] options, Action<int> choose)
    {
        RowLabel(card, caption, y);
        var images = new UiImage?[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var index = i;
            var button = Button(card, $"{caption} {options[i]} Button", options[i], Center, new Vector2(-70f + i * (OptionSize.X + 10f), y), OptionSize,
                HudStyle.Blue, () => choose(index), 22f);
            if (button.Object.FindChild("Caption")?.GetComponent<UiText>() is { } text)
                text.Color = HudStyle.Ink;
            images[i] = button.GetComponent<UiImage>();
        }
        return images;
    }

    /// <summary>An ON face and an OFF face in one place; the shown face, clicked, switches to the other.</summary>
    private static (UiImage On, UiImage Off) Switch(SceneObject card, string caption, float y, Action<int> set)
    {
        RowLabel(card, caption, y);
        var on = Button(card, caption + " On Button", "ON", Center, new Vector2(-70f, y), OptionSize, HudStyle.Green, () => set(0), 22f);
        var off = Button(card, caption + " Off Button", "OFF", Center, new Vector2(-70f, y), OptionSize, new Vector4(0.6f, 0.63f, 0.68f, 1f), () => set(1), 22f);
        return (on.GetComponent<UiImage>()!, off.GetComponent<UiImage>()!);
    }
}
