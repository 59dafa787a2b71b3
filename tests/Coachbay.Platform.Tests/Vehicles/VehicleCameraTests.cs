/*
 * Runs a VehicleCamera in a GameHost with physics installed and compares its position after a set
 * number of 1/60 s frames. The target stands at the origin facing +Z, so the camera's resting
 * place is (0, height, -distance). A few frames show whether it snaps or glides; 300 to 400 frames
 * give it time to settle.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>The follow camera: behind and above its target, gliding after it, never behind a wall nor inside a tree.</summary>
[Collection("Host")]
public sealed class VehicleCameraTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using.
    /// </summary>
    private static (GameHost Host, SceneObject Target, VehicleCamera Camera) Scene()
    {
        var host = new GameHost();
        PhysicsWorld.Install(host);
        var target = new SceneObject("Target");
        var camera = new SceneObject("Camera").AddComponent<VehicleCamera>();
        camera.target = target.Transform;
        return (host, target, camera);
    }

    [Fact]
    public void It_sits_behind_at_the_follow_height_and_swings_round_after_a_turn_without_snapping()
    {
        var (host, target, camera) = Scene();
        using var _ = host;
        // A single frame is enough to reach the resting place: the camera starts there and does
        // not glide in from elsewhere.
        host.StepFrames(1, Frame);
        AssertNear(new Vector3(0f, camera.height, -camera.distance), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.UnitZ) > 0.9f, "the camera should look towards the target's front");

        // A yaw of 90 degrees turns the target to face +X, so "behind" moves from -Z to -X. One
        // frame later the camera must still have over 90 % of its old distance in Z; 300 frames, 5
        // s, bring it round.
        target.Transform.Rotation = MathX.FromEulerDegrees(new Vector3(0f, 90f, 0f));
        host.StepFrames(1, Frame);
        Assert.True(camera.Transform.Position.Z < -camera.distance * 0.9f, "one frame after the turn the camera has hardly moved");
        host.StepFrames(300, Frame);
        AssertNear(new Vector3(-camera.distance, camera.height, 0f), camera.Transform.Position);
    }

    [Theory]
    [InlineData(5f, 8f)]
    [InlineData(8f, 5f)]
    [InlineData(5f, 10f)]
    public void A_new_follow_height_is_reached_gradually(float from, float to)
    {
        var (host, _, camera) = Scene();
        using var h = host;
        camera.height = from;
        host.StepFrames(2, Frame);
        camera.height = to;
        // Six frames are 0.1 s. Going from 5 to 8 the height must then lie between 5.01 and 7.99,
        // so it has left the old value and not yet reached the new one.
        host.StepFrames(6, Frame);
        var y = camera.Transform.Position.Y;
        Assert.InRange(y, MathF.Min(from, to) + 0.01f, MathF.Max(from, to) - 0.01f);
        host.StepFrames(400, Frame);
        Assert.Equal(to, camera.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_building_between_target_and_camera_pulls_the_camera_in_front_of_it()
    {
        var (host, _, camera) = Scene();
        using var h = host;
        var building = new SceneObject("Building");
        // The box covers z from -10 to -8, y from 0 to 20 and 30 m of width. Its near face is at z
        // = -8, and the camera has to end up between that face and the target.
        building.Transform.Position = new Vector3(0f, 10f, -9f);
        building.AddComponent<BoxCollider>().Size = new Vector3(30f, 20f, 2f);
        host.StepFrames(2, Frame);
        var p = camera.Transform.Position;
        Assert.True(camera.IsBlocked);
        Assert.InRange(p.Z, -8f + 0.01f, 0f);

        SceneObject.DestroyImmediate(building);
        host.StepFrames(400, Frame);
        Assert.False(camera.IsBlocked);
        AssertNear(new Vector3(0f, camera.height, -camera.distance), camera.Transform.Position);
    }

    // Lamp posts 7 m tall at (x, z); the target stands at the origin facing +Z, so the camera starts at z = -15.
    public static TheoryData<string, float[], float, float> Posts => new()
    {
        { "beside the line, 4 m ahead of the camera: passed", [2f, -11f], -11f, -9.5f },
        { "8 m to the side: left alone", [8f, -11f], -15.05f, -14.95f },
        { "two on the line: the near one passed, the one by the bus kept rather than sit on the roof", [0.5f, -10f, 0.5f, -4f], -10f, -8.5f },
    };

    [Theory]
    [MemberData(nameof(Posts))]
    public void A_prop_in_the_near_part_of_the_view_pulls_the_camera_in_past_it(string what, float[] posts, float minZ, float maxZ)
    {
        var (host, _, camera) = Scene();
        using var h = host;
        var props = new List<SceneObject>();
        // The posts come as a flat list of x, z pairs: [0.5, -10, 0.5, -4] gives one post at z =
        // -10 and another at z = -4.
        for (var i = 0; i < posts.Length; i += 2)
        {
            var post = new SceneObject("Lamp post");
            post.Transform.Position = new Vector3(posts[i], 0f, posts[i + 1]);
            // The post carries a ViewObstacle and no BoxCollider, unlike the building above: an
            // upright 7 m line with a radius of 0.15 m.
            var obstacle = post.AddComponent<ViewObstacle>();
            obstacle.To = new Vector3(0f, 7f, 0f);
            obstacle.Radius = 0.15f;
            props.Add(post);
        }
        host.StepFrames(1, Frame);
        var z = camera.Transform.Position.Z;
        Assert.True(z >= minZ && z <= maxZ, $"{what}: the camera stands at z = {z}");
        // The expected range also tells whether the camera should report being blocked. The row
        // left alone ends at -14.95, so false is expected; the others end at -9.5 and -8.5, so
        // true.
        Assert.Equal(maxZ > -14.9f, camera.IsBlocked);

        foreach (var post in props)
            SceneObject.DestroyImmediate(post);
        host.StepFrames(400, Frame);
        AssertNear(new Vector3(0f, camera.height, -camera.distance), camera.Transform.Position);
    }

    /// <summary>
    /// The tolerance is a straight-line distance over the three axes together, 5 cm by default.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
