using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// The strip across the top of the screen while a replay plays ("REPLAY", and how to leave it), and the reason when a replay
/// stops because this game plays it differently. It takes no clicks, so it never stands in the way of a button.
/// </summary>
public sealed class ReplayBanner : Component
{
    public const string PlayingText = "REPLAY  ·  Esc to leave";

    public UiText? Text;

    public UiRect? Strip;

    public static ReplayBanner Create()
    {
        var root = new SceneObject("Replay Banner");
        root.AddComponent<Canvas>().SortOrder = 90;
        root.AddComponent<UiRect>().Stretch();
        var strip = new SceneObject("Strip", root.Transform);
        var rect = strip.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(760f, 44f));
        var shade = strip.AddComponent<UiImage>();
        shade.Color = new Vector4(0.05f, 0.07f, 0.12f, 0.72f);
        shade.RaycastTarget = false;
        var label = new SceneObject("Label", strip.Transform);
        label.AddComponent<UiRect>().Stretch(6f);
        var text = label.AddComponent<UiText>();
        text.Text = PlayingText;
        text.FontSize = 22f;
        text.Bold = true;
        text.Color = new Vector4(1f, 0.86f, 0.3f, 1f);
        text.Alignment = TextAlignment.MiddleCenter;
        var banner = root.AddComponent<ReplayBanner>();
        banner.Text = text;
        banner.Strip = rect;
        return banner;
    }

    /// <summary>Shows a message of up to three lines in a taller strip.</summary>
    public void Show(string message)
    {
        if (Text is not null)
            Text.Text = message;
        Strip?.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(1000f, 110f));
        Object.SetActive(true);
    }

    public void Hide() => Object.SetActive(false);
}
