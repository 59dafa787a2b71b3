using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Parking;

/// <summary>
/// The panels' cards leave undrawn what lies under something opaque (the middle of a card's shadow, the top of a card under
/// its header band). Each such hole must be covered, clear of the rounded corners where what lies beneath shows.
/// </summary>
[Collection("Host")]
public sealed class CardHoleTests
{
    [Fact]
    public void EveryHoleInAPanelLiesUnderWhatCoversIt()
    {
        using var run = new ParkingRun(level: 0);
        run.Frames(1);
        var images = SceneObject.FindComponentsOfType<UiImage>(includeInactive: true).Where(i => i.Hole is not null).ToList();
        // Lay every panel out, shown or not.
        foreach (var image in images)
        {
            for (var t = image.Object.Transform; t is not null; t = t.Parent)
                t.Object.SetActive(true);
        }
        UiSystem.PrepareFrame(1280, 720);

        var shadows = 0;
        foreach (var image in images)
        {
            var isShadow = image.Object.Name.EndsWith(" Shadow", StringComparison.Ordinal);
            var cover = isShadow
                ? image.Object.Transform.Parent!.Object.FindChild(image.Object.Name[..^" Shadow".Length])
                : image.Object.FindChild("Header");
            Assert.NotNull(cover);
            var hole = HoleOnCanvas(image);
            var covered = cover.GetComponent<UiImage>()!.UiRect.Rect;
            // The cover's rounded corners leave its corner squares partly open: the hole keeps clear of them.
            var r = HudStyle.Radius - 0.01f;
            Assert.InRange(hole.XMin, covered.XMin + r, covered.XMax);
            Assert.InRange(hole.XMax, covered.XMin, covered.XMax - r);
            Assert.InRange(hole.YMin, covered.YMin + (isShadow ? r : 0f), covered.YMax);
            Assert.InRange(hole.YMax, covered.YMin, covered.YMax - (isShadow ? r : -0.01f));
            if (isShadow)
            {
                shadows++;
                // And it still leaves the shadow's rim below the card, where it shows.
                Assert.True(image.UiRect.Rect.YMin < covered.YMin - 1f, $"{image.Object.Name} shows nothing below its card");
            }
        }
        // The instruction, level-complete, level-failed, pause, settings, controls, binding prompt and hint cards.
        Assert.Equal(8, shadows);
    }

    private static Rect HoleOnCanvas(UiImage image)
    {
        var local = image.UiRect.LocalRect;
        var hole = image.Hole!.Value;
        var min = local.Min + hole.Min * local.Size;
        var max = local.Min + hole.Max * local.Size;
        return Rect.FromMinMax(min, max).Transform(image.UiRect.LocalToCanvas);
    }
}
