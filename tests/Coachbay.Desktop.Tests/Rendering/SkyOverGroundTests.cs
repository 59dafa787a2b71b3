/*
 * These tests check the two halves of skipping sky that the ground hides. GroundCover.CoveredBelow
 * gives the angle below the horizon past which the ground fills the view, or null when that cannot
 * be promised. SkyDome.FirstRingAtOrBelow then turns such an angle, as a negative elevation, into
 * the ring to start drawing from.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Tests.Rendering;

public sealed class SkyOverGroundTests
{
    private static readonly GroundCover Town = new(-1800f, -1800f, 1800f, 1800f, -0.05f);

    /// <summary>
    /// The angle is atan(height / reach), with reach cut at the nearest edge of the ground. At x
    /// 1700 the edge is 100 away and the eye 10 above the ground at -0.05, so atan(10 / 100) gives
    /// 5.711 degrees.
    /// </summary>
    public static TheoryData<string, Vector3, float, float?> Eyes => new()
    {
        // where, eye, camera reach, expected angle in degrees (null: nothing may be left out)
        { "mid-town, the reach shorter than the ground", new Vector3(0f, 9.95f, 0f), 950f, 0.600f },
        { "near the edge of the ground", new Vector3(1700f, 9.95f, 0f), 950f, 5.711f },
        { "high above", new Vector3(0f, 299.95f, 0f), 950f, 17.526f },
        { "past the edge", new Vector3(1900f, 10f, 0f), 950f, null },
        { "under the ground", new Vector3(0f, -1f, 0f), 950f, null },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_ground_covers_every_ray_that_falls_steeper_than_its_height_over_its_reach(string where, Vector3 eye, float reach, float? degrees)
    {
        var below = Town.CoveredBelow(eye, reach);
        if (degrees is null)
            Assert.True(below is null, where);
        else
            Assert.Equal(degrees.Value, below!.Value * 180f / MathF.PI, 2);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    [InlineData(6f)]
    [InlineData(30f)]
    [InlineData(89.9f)]
    public void The_sky_is_drawn_from_the_last_ring_that_still_reaches_under_the_covered_angle(float degrees)
    {
        var elevation = -degrees * MathF.PI / 180f;
        var first = SkyDome.FirstRingAtOrBelow(elevation);

        // Starting any higher would leave a gap between ground and sky; the next check shows that
        // no ring is wasted.
        Assert.True(SkyDome.RingElevation(first) <= elevation, $"ring {first} starts above {-degrees} degrees");
        Assert.True(SkyDome.RingElevation(first + 1) > elevation, $"ring {first + 1} would still reach under {-degrees} degrees");
    }
}
