using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Ride.People;

/// <summary>
/// What the main camera can see this frame, worked out once a frame for every person: someone out of its view (shadow and
/// all) needs no pose for the picture. With no camera every person counts as seen.
/// </summary>
internal static class PersonView
{
    private static long frame = -1;
    private static bool hasCamera;
    private static Frustum frustum;
    private static Vector3 eye;

    /// <summary>True when the person standing at <paramref name="feet"/> may show in the picture; the distance from the camera comes too.</summary>
    public static bool Sees(Vector3 feet, float height, out float distanceSquared)
    {
        Refresh();
        if (!hasCamera)
        {
            distanceSquared = 0f;
            return true;
        }
        distanceSquared = Vector3.DistanceSquared(eye, feet);
        // Room round the body for a stride, an arm held out and the shadow thrown beside it.
        var box = Bounds.FromCenterSize(feet + new Vector3(0f, height * 0.5f, 0f), new Vector3(2f * height + 1f, height + 1f, 2f * height + 1f));
        return frustum.Intersects(box);
    }

    private static void Refresh()
    {
        if (Time.FrameCount == frame)
            return;
        frame = Time.FrameCount;
        var camera = Camera.Main;
        hasCamera = camera is not null;
        if (camera is null)
            return;
        eye = camera.Transform.Position;
        var aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;
        frustum = Frustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix(aspect));
    }
}
