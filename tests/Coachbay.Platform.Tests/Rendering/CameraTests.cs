/*
 * Checks the camera's projection between world and screen, the winding of box faces as seen on
 * screen, the choice of the main camera, and the registry of live renderers. MakeCamera places and
 * turns the cameras, and nothing here steps a frame, so changes to objects and components have to
 * take effect at once. Camera.Main and the renderer registry are static state, which a new host is
 * expected to reset.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Rendering;

[Collection("Host")]
public sealed class CameraTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Looking_along_plus_z_puts_plus_x_on_the_right_and_plus_y_at_the_top()
    {
        var cam = MakeCamera("Cam", Vector3.Zero, Vector3.UnitZ);
        var ahead = cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f), 1280, 720);
        var right = cam.WorldToScreenPoint(new Vector3(3f, 0f, 10f), 1280, 720);
        var up = cam.WorldToScreenPoint(new Vector3(0f, 3f, 10f), 1280, 720);
        var behind = cam.WorldToScreenPoint(new Vector3(0f, 0f, -10f), 1280, 720);

        // A point straight ahead lands in the middle of the 1280 by 720 window. The returned Z is
        // the depth along the view, 10 here and negative behind the camera, so callers can reject
        // points at their back.
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        Assert.True(right.X > 640f);
        // Window pixels count downwards, so a higher point has the smaller Y.
        Assert.True(up.Y < 360f);
        Assert.True(behind.Z < 0f);
    }

    [Fact]
    public void Fronts_run_clockwise_on_screen_and_backs_counter_clockwise()
    {
        // The renderer culls faces that run counter-clockwise as the viewer sees them (window pixels, y down): a box's face
        // towards the camera must run clockwise there, and the far face, seen through the box, the other way.
        var cam = MakeCamera("Cam", new Vector3(0.5f, 0.7f, -6f), Vector3.UnitZ);
        var box = MeshBuilder.Box(Vector3.One);
        var nearFace = 0;
        var farFace = 0;
        for (var t = 0; t < box.TriangleCount; t++)
        {
            // The first corner's normal stands for the whole triangle, which works because a box's
            // corners carry the normal of their own face.
            var normal = box.Normals[box.Indices[t * 3]];
            var a = cam.WorldToScreenPoint(box.Positions[box.Indices[t * 3]], 1280, 720);
            var b = cam.WorldToScreenPoint(box.Positions[box.Indices[t * 3 + 1]], 1280, 720);
            // For example, a = (0, 0), b = (1, 0), c = (1, 1) runs right and then down, and the
            // cross product below gives 1 * 1 - 0 * 1 = 1, which is clockwise.
            var c = cam.WorldToScreenPoint(box.Positions[box.Indices[t * 3 + 2]], 1280, 720);
            // Positive is clockwise in y-down pixels.
            var clockwise = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f;
            if (normal == -Vector3.UnitZ)
            {
                Assert.True(clockwise);
                nearFace++;
            }
            else if (normal == Vector3.UnitZ)
            {
                Assert.False(clockwise);
                farFace++;
            }
        }
        // A face is two triangles. The counts keep the test from passing when no normal matched
        // and nothing was checked.
        Assert.Equal(2, nearFace);
        Assert.Equal(2, farFace);
    }

    [Fact]
    public void A_screen_ray_goes_back_through_the_point_it_came_from()
    {
        var cam = MakeCamera("Cam", new Vector3(5f, 8f, -20f), new Vector3(-0.2f, -0.3f, 1f));
        // An off-centre, tilted camera with its field of view set explicitly makes a mismatch
        // between the two conversions show up.
        cam.FieldOfView = 50f;
        var world = new Vector3(2f, 1f, 6f);
        var pixel = cam.WorldToScreenPoint(world, 1280, 720);
        var (origin, direction) = cam.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), 1280, 720);
        var toPoint = Vector3.Normalize(world - origin);
        // A dot product above 0.99999 between unit vectors means the two directions differ by less
        // than about 0.26 degrees.
        Assert.True(Vector3.Dot(direction, toPoint) > 0.99999f);
    }

    [Fact]
    public void The_highest_priority_camera_is_main_and_ties_go_to_the_latest_switched_on()
    {
        var low = MakeCamera("Low", Vector3.Zero, Vector3.UnitZ);
        var high = MakeCamera("High", Vector3.Zero, Vector3.UnitZ);
        high.Priority = 5;
        var overlay = MakeCamera("Mirror", Vector3.Zero, Vector3.UnitZ);
        overlay.Priority = 50;
        // Its priority of 50 is the highest of all, so the checks on Main also show that overlays
        // are not considered.
        overlay.Overlay = true;
        Assert.Same(high, Camera.Main);

        high.Object.SetActive(false);
        Assert.Same(low, Camera.Main);

        // Same priority as Low but switched on later, so it wins the tie.
        var second = MakeCamera("Second", Vector3.Zero, Vector3.UnitZ);
        Assert.Same(second, Camera.Main);
        // Disabling the component must count just like switching off the object did above.
        second.Enabled = false;
        Assert.Same(low, Camera.Main);

        var overlays = new List<Camera>();
        Camera.GetOverlays(overlays);
        Assert.Equal([overlay], overlays);
    }

    [Fact]
    public void Registries_follow_enable_disable_and_destroy()
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
        {
            var o = new SceneObject($"R{i}");
            renderers.Add(o.AddComponent<MeshRenderer>());
        }
        renderers[1].Object.SetActive(false);
        renderers[4].Enabled = false;
        // Destroyed at once, since no frame is stepped that could carry out a deferred removal.
        SceneObject.DestroyImmediate(renderers[0].Object);
        renderers[4].Enabled = true;

        var live = RenderRegistry.Renderers;
        Assert.Equal(4, live.Count);
        // Objects 0 and 1 are gone, and 4 was disabled and enabled again, leaving 2 to 5.
        // Comparing indices in creation order leaves the registry's own order open.
        Assert.Equal(new[] { 2, 3, 4, 5 }, renderers.Select((r, i) => (r, i)).Where(p => live.Contains(p.r)).Select(p => p.i));
        // A new host starts with empty registries.
        using var next = new GameHost();
        // The first host and its four live renderers still exist here, so the registry is empty
        // only if creating a host clears it.
        Assert.Empty(RenderRegistry.Renderers);
    }

    private static Camera MakeCamera(string name, Vector3 position, Vector3 forward)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        // The forward vector need not have unit length, as the screen ray test shows, but it must
        // not be parallel to the Y axis, or the roll would be undefined.
        o.Transform.Rotation = MathX.LookRotation(forward, Vector3.UnitY);
        return o.AddComponent<Camera>();
    }
}
