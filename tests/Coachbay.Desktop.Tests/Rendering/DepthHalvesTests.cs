using Coachbay.Desktop.Rendering;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class DepthHalvesTests
{
    [Fact]
    public void Switched_off_it_clears_every_frame_over_the_whole_range()
    {
        var depth = new DepthHalves(enabled: false);
        for (var frame = 0; frame < 3; frame++)
        {
            depth.BeginFrame(1280, 720);
            depth.Cleared();
            Assert.True(depth.NeedsClear);
            Assert.False(depth.Reversed);
            Assert.Equal((0f, 1f, 1f), (depth.Near, depth.Far, depth.ClearDepth));
        }
    }

    [Fact]
    public void It_clears_only_until_the_buffer_is_known_and_again_for_a_new_back_buffer()
    {
        var depth = new DepthHalves(enabled: true);
        depth.BeginFrame(1280, 720);
        Assert.True(depth.NeedsClear);
        depth.Cleared();
        depth.BeginFrame(1280, 720);
        Assert.False(depth.NeedsClear);
        depth.BeginFrame(1920, 1080);
        Assert.True(depth.NeedsClear);
    }

    // Whatever a pixel holds from the last frame (its clear, the sky, or a surface at any distance) must lose to anything this
    // frame draws, or the old picture would show through; this frame's own surfaces must still sort among themselves. A pixel
    // left to the sky two frames running is the case that needs the sky to write its depth.
    [Fact]
    public void Nothing_left_from_the_last_frame_hides_what_this_frame_draws()
    {
        var depth = new DepthHalves(enabled: true);
        var rng = new Random(5);
        var stored = new float[64];
        for (var frame = 0; frame < 40; frame++)
        {
            depth.BeginFrame(64, 1);
            if (depth.NeedsClear)
            {
                Array.Fill(stored, depth.ClearDepth);
                depth.Cleared();
            }
            for (var i = 0; i < stored.Length; i++)
            {
                // Some pixels are left to the sky, drawn at the far plane after everything else.
                if (rng.Next(4) == 0)
                {
                    var sky = Window(depth, 0.99999f);
                    Assert.True(Passes(depth, sky, stored[i]), $"frame {frame}: the sky is hidden by last frame's {stored[i]}");
                    stored[i] = sky;
                    continue;
                }
                var far = Window(depth, (float)rng.NextDouble());
                var near = Window(depth, (float)rng.NextDouble() * 0.999f);
                if (Nearer(depth, far, near))
                    (near, far) = (far, near);
                Assert.True(Passes(depth, far, stored[i]), $"frame {frame}: {far} is hidden by last frame's {stored[i]}");
                stored[i] = far;
                Assert.True(Passes(depth, near, stored[i]) || near == far, $"frame {frame}: {near} does not cover {far}");
                stored[i] = near;
            }
        }
    }

    private static float Window(DepthHalves d, float ndc) => d.Near + (d.Far - d.Near) * ndc;

    private static bool Nearer(DepthHalves d, float a, float b) => d.Reversed ? a > b : a < b;

    private static bool Passes(DepthHalves d, float incoming, float stored) => d.Reversed ? incoming >= stored : incoming <= stored;
}
