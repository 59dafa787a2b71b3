/*
 * These tests decide when a UI image counts as a plain black shade over the whole window, with its
 * darkness as one number. Each case builds a canvas, a panel and a full-window black image,
 * changes one thing about it, and lets UiSystem lay out the frame. UiShade.Darkness is then asked
 * with the alpha and clipping from the image's draw item.
 */
using System.Numerics;
using Coachbay.Desktop.Ui;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Desktop.Tests.Ui;

[Collection("Host")]
public sealed class UiShadeTests : IDisposable
{
    private readonly GameHost host = new();

    /// <summary>
    /// The UI system has to be installed on the host before a test builds its canvas.
    /// </summary>
    public UiShadeTests()
    {
        UiSystem.Install(host);
        UiSystem.TextMeasurer = new FixedWidthTextMeasurer();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only the first two cases keep a shade. A group alpha of 0.5 on the panel scales the image's
    /// 0.6 to 0.3; each other change breaks one condition, such as colour, texture, fill, size or
    /// rotation, and must give null.
    /// </summary>
    public static TheoryData<string, Action<UiImage>, float?> Shades => new()
    {
        // case, how the full-window image is changed, the darkness expected (null: not a plain shade)
        { "black at 0.6 over the whole window", _ => { }, 0.6f },
        { "its group fades it to half", i => i.Transform.Parent!.Object.AddComponent<CanvasGroup>().Alpha = 0.5f, 0.3f },
        { "tinted, not black", i => i.Color = new Vector4(0.02f, 0.04f, 0.08f, 0.6f), null },
        { "see-through", i => i.Color = new Vector4(0f, 0f, 0f, 0f), null },
        { "a picture, not a plain colour", i => i.Texture = TextureAsset.FromRgba(1, 1, [255, 255, 255, 255]), null },
        { "a bar half filled", i => { i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.5f; }, null },
        { "short of the window's edge", i => i.UiRect.Stretch(20f), null },
        { "turned", i => i.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f), null },
    };

    [Theory]
    [MemberData(nameof(Shades))]
    public void Only_a_plain_black_shade_over_the_whole_window_counts(string name, Action<UiImage> change, float? expected)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // The panel between canvas and shade gives the fading case a parent to put its CanvasGroup
        // on.
        var panel = new SceneObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        var o = new SceneObject("Shade", panel.Transform);
        o.AddComponent<UiRect>().Stretch();
        var shade = o.AddComponent<UiImage>();
        shade.Color = new Vector4(0f, 0f, 0f, 0.6f);
        change(shade);

        // Runs after the change, because layout and the draw list have to reflect it.
        UiSystem.PrepareFrame(1280, 720);
        UiDrawItem? found = null;
        foreach (var d in UiSystem.DrawList)
        {
            if (ReferenceEquals(d.Graphic, shade))
                found = d;
        }
        // Every case needs a draw item, even the fully see-through one, so a null darkness comes
        // from UiShade and not from a missing item.
        var item = Assert.NotNull(found);
        // The item's alpha carries the fading of the groups above, which the image's own colour
        // does not show.
        var darkness = UiShade.Darkness(shade, item.Alpha, item.Clipped, Screen.CanvasSize);

        if (expected is null)
            Assert.True(darkness is null, $"{name}: taken for a shade of {darkness}");
        else
            Assert.Equal(expected.Value, darkness!.Value, 3);
    }
}
