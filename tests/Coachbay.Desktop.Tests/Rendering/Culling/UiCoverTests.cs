/*
 * Checks which parts of the window UiCover reports as solidly covered by an interface image. Each
 * case alters one plain panel, then UiSystem.PrepareFrame lays out the canvas and fills the draw
 * list. The panel's entry there supplies the alpha and clip that UiCover.Add needs, so the change
 * must come before PrepareFrame and the lookup after it.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Desktop.Ui;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

[Collection("Host")]
public sealed class UiCoverTests : IDisposable
{
    /// <summary>
    /// Same size as the frame prepared in the test, so canvas units and pixels agree.
    /// </summary>
    private static readonly Vector2 Canvas = new(1280f, 720f);

    private readonly GameHost host = new();

    public UiCoverTests()
    {
        UiSystem.Install(host);
        UiSystem.TextMeasurer = new FixedWidthTextMeasurer();
    }

    public void Dispose() => host.Dispose();

    // A 400 x 200 panel whose lower-left corner sits at (100, 120) on a 1280 x 720 canvas (y up).
    private const float Left = 100f / 1280f;
    private const float Right = 500f / 1280f;
    /// <summary>
    /// Canvas heights go up and window rows go down, so the panel's upper edge at 120 + 200 = 320
    /// becomes 1 - 320 / 720, about 0.556.
    /// </summary>
    private const float Top = 1f - 320f / 720f;
    private const float Bottom = 1f - 120f / 720f;

    /// <summary>
    /// An empty list means that the panel covers nothing. That holds for slight fading (0.99), a
    /// turned panel and a half-filled bar, and also for a texture whose pixels are all opaque but
    /// whose OpaqueArea was not set. With an area of 0.1 to 0.9, the 400 x 200 panel loses 40 at
    /// each side and 20 at top and bottom.
    /// </summary>
    public static TheoryData<string, Action<UiImage>, Vector4[]> Cases => new()
    {
        // case, how the panel is changed, the parts of the window it covers (fractions, rows going down)
        { "plain and opaque: all of it", _ => { }, [new(Left, Top, Right, Bottom)] },
        { "see-through", i => i.Color = new Vector4(1f, 1f, 1f, 0.9f), [] },
        { "its group fades it", i => i.Transform.Parent!.Object.AddComponent<CanvasGroup>().Alpha = 0.99f, [] },
        { "a picture with nothing known opaque", i => i.Texture = TextureAsset.FromRgba(1, 1, [255, 255, 255, 255]), [] },
        {
            "a picture opaque but for a rim a tenth wide",
            i => i.Texture = new Func<TextureAsset>(() => { var t = TextureAsset.FromRgba(1, 1, [255, 255, 255, 255]); t.OpaqueArea = new Vector4(0.1f, 0.1f, 0.9f, 0.9f); return t; })(),
            [new(140f / 1280f, 1f - 300f / 720f, 460f / 1280f, 1f - 140f / 720f)]
        },
        {
            // The hole over the top half, clear of the sides by a quarter: the bottom half, and the two top quarters beside it.
            "with a hole", i => i.Hole = Rect.FromMinMax(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f)),
            [new(Left, 1f - 220f / 720f, Right, Bottom), new(Left, Top, 200f / 1280f, 1f - 220f / 720f), new(400f / 1280f, Top, Right, 1f - 220f / 720f)]
        },
        { "a bar half filled", i => { i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0.5f; }, [] },
        { "turned", i => i.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f), [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_solid_parts_count_as_covered(string name, Action<UiImage> change, Vector4[] expected)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Stands between canvas and panel so that a case can put a CanvasGroup on the panel's
        // parent. Stretched, it leaves the panel's position relative to the full canvas.
        var group = new SceneObject("Group", canvas.Transform);
        group.AddComponent<UiRect>().Stretch();
        var o = new SceneObject("Panel", group.Transform);
        var rect = o.AddComponent<UiRect>();
        // With anchors and pivot at zero, the anchored position is the panel's lower-left corner
        // measured from the canvas's.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100f, 120f);
        rect.SizeDelta = new Vector2(400f, 200f);
        var image = o.AddComponent<UiImage>();
        change(image);
        UiSystem.PrepareFrame(1280, 720);
        var item = UiSystem.DrawList.ToArray().Single(d => ReferenceEquals(d.Graphic, image));

        Span<Vector4> covers = stackalloc Vector4[8];
        // Starts from zero covers, so the returned count is the number of parts this image added.
        // They are compared in order below, which fixes the order in which a hole's parts are
        // written.
        var n = UiCover.Add(image, item.Alpha, item.Clipped, item.Clip, Canvas, covers, 0);
        Assert.True(expected.Length == n, $"{name}: {n} parts");
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, covers[i].X, 4);
            Assert.Equal(expected[i].Y, covers[i].Y, 4);
            Assert.Equal(expected[i].Z, covers[i].Z, 4);
            Assert.Equal(expected[i].W, covers[i].W, 4);
        }
    }
}
