using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

/// <summary>The pictures of the parking screen with wide clear areas are drawn only round their shape.</summary>
public sealed class HudPictureTests
{
    [Fact]
    public void The_steering_wheel_at_its_size_on_screen_is_drawn_without_most_of_the_clear_space_round_and_inside_its_rim()
    {
        // About one of its pixels to each of the window's at 1280x720.
        var parts = PictureParts.Find(HudTextures.Wheel, PictureParts.ReachAt(1.1f)!.Value);

        Assert.NotNull(parts);
        var kept = parts.Sum(p => (p.Z - p.X) * (p.W - p.Y));
        Assert.True(kept < 0.7f, $"the wheel keeps {kept:P0} of its picture");
        Assert.True(parts.Length < 120, $"the wheel is drawn in {parts.Length} pieces");
    }
}
