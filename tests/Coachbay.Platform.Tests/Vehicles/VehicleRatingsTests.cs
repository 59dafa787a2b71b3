/*
 * Feeds out-of-range numbers to the ratings and to the vehicle's inputs and checks what is kept.
 * Ratings are tried both through the VehicleRatings constructor and through the vehicle's own
 * properties, which must clamp alike.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>Ratings outside 0..1 are clamped, never refused, and the tuning follows the clamped value.</summary>
[Collection("Host")]
public sealed class VehicleRatingsTests
{
    /// <summary>
    /// NaN needs its own row: an ordinary clamp lets it through, as comparisons with NaN are false.
    /// Here it has to become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Every_rating_is_clamped_into_range(float asked, float kept)
    {
        var r = new VehicleRatings(asked, asked, asked, asked);
        Assert.Equal((kept, kept, kept, kept), (r.TopSpeed, r.Acceleration, r.Handling, r.Braking));

        using var host = new GameHost();
        var vehicle = new SceneObject("Vehicle").AddComponent<VehiclePhysics>();
        vehicle.TopSpeedRating = asked;
        vehicle.HandlingRating = asked;
        Assert.Equal(kept, vehicle.TopSpeedRating);
        Assert.Equal(kept, vehicle.HandlingRating);
        // The tuning must equal, without a tolerance, the one built directly from the clamped
        // value.
        var expected = VehicleTuning.FromRatings(new VehicleRatings(kept, 0.5f, kept, 0.5f));
        Assert.Equal(expected.TopSpeedKmh, vehicle.Tuning.TopSpeedKmh);
        Assert.Equal(expected.MaxSteerAngle, vehicle.Tuning.MaxSteerAngle);
    }

    [Fact]
    public void Out_of_range_inputs_are_clamped_too()
    {
        using var host = new GameHost();
        var vehicle = new SceneObject("Vehicle").AddComponent<VehiclePhysics>();
        // Steering is kept within -1..1 and the pedals within 0..1, so -3 becomes -1, 2 becomes 1,
        // and both NaN and -1 become 0.
        vehicle.SetInputs(-3f, 2f, float.NaN, -1f);
        Assert.Equal((-1f, 1f, 0f, 0f), (vehicle.Steering, vehicle.Throttle, vehicle.Brake, vehicle.Handbrake));
    }
}
