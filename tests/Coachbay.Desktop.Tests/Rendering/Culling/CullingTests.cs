/*
 * Checks the two pieces of geometry that culling rests on: whether a frustum keeps a box, and
 * whether transformed bounds still enclose the box they came from.
 */
using System.Numerics;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;

namespace Coachbay.Desktop.Tests.Rendering.Culling;

public sealed class CullingTests
{
    // A camera at the origin looking along +Z, 60 degrees high, 16:9, seeing from 0.5 m to 100 m.
    private static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(60f * MathX.Deg2Rad, 16f / 9f, 0.5f, 100f));

    /// <summary>
    /// At 10 m the view reaches about 10.3 m to each side, so a box centred at x = 9.5 is inside
    /// and one at 11.5, starting at 11, is outside. The boxes at 99.8 and 0.1 straddle the far and
    /// near planes and are kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(0f, 0f, 99.8f, true)]
    [InlineData(60f, 0f, 10f, false)]
    [InlineData(-60f, 0f, 10f, false)]
    [InlineData(0f, 40f, 10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(9.5f, 0f, 10f, true)]
    [InlineData(11.5f, 0f, 10f, false)]
    public void A_one_metre_box_is_kept_only_when_it_can_be_seen(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, View.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One)));

    [Fact]
    public void A_box_around_the_camera_is_kept_and_an_empty_one_is_not()
    {
        // All eight corners lie outside the view here, so testing corners alone would wrongly drop
        // the box.
        Assert.True(View.Intersects(Bounds.FromCenterSize(Vector3.Zero, new Vector3(500f))));
        Assert.False(View.Intersects(Bounds.Empty));
    }

    [Fact]
    public void Transformed_bounds_hold_every_transformed_corner()
    {
        var b = new Bounds(new Vector3(-1f, 0f, -2f), new Vector3(3f, 5f, 1f));
        var m = Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, -3f, 4f);
        var t = b.Transform(m);
        for (var i = 0; i < 8; i++)
        {
            // The bits of i pick the minimum or maximum on each axis: i = 5 gives max X, min Y,
            // max Z.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = Vector3.Transform(corner, m);
            // The corner is moved 1 mm towards the centre so that rounding on the boundary does
            // not fail the test.
            Assert.True(t.Contains(p + Vector3.Normalize(t.Center - p) * 1e-3f), $"corner {i} at {p} is outside {t}");
        }
    }
}
