using System.Collections;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The look-around camera of play: it orbits the player's bus, turned by a one-finger (or mouse) drag and by the pointer axes
/// under two fingers, zoomed by the wheel and by a pinch, and reacts only while <see cref="canDrag"/> is set. Touches that
/// began on an on-screen control are not drags of the view and are left out. Read once a frame, so a drag turns the view by
/// what the pointer moved whatever the physics does.
/// </summary>
public sealed class CameraMove : Component
{
    private static readonly WaitForSeconds FindWait = new(0.3f);

    public Transform? target;
    public float distance = 1.5f;

    /// <summary>Follow fraction, used clamped to 0..1 (the default places the camera at once).</summary>
    public int cameraSpeed = 5;

    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public float pinchSpeed = 1f;
    public int yMinLimit = 10;
    public int yMaxLimit = 80;
    public float minDistance = 0.5f;
    public float maxDistance = 1.5f;
    public bool canDrag;

    private readonly Touch[] viewTouches = new Touch[1 + TouchContacts.Capacity];
    private float lastDist;
    private float curDist;
    private float x;
    private float y;
    private Touch touch;

    /// <summary>Yaw, degrees, kept in 0..360.</summary>
    public float X => x;

    /// <summary>Pitch, degrees.</summary>
    public float Y => y;

    protected override void Start() => StartRoutine(FindTarget());

    private IEnumerator FindTarget()
    {
        var e = MathX.ToEulerDegrees(Transform.Rotation);
        x = MathX.Wrap360(e.Y);
        y = e.X;
        if (GetComponent<RigidBody>() is { } body)
            body.Constraints |= RigidBodyConstraints.FreezeRotation;
        yield return FindWait;
        target = SceneObject.FindWithTag(BusBuilder.PlayerTag)?.Transform;
    }

    /// <summary>Takes over from another view without a jump: its place, its angles and its distance to the target.</summary>
    public void LookFrom(Transform view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var e = MathX.ToEulerDegrees(view.Rotation);
        x = MathX.Wrap360(e.Y);
        y = ClampAngle(e.X, yMinLimit, yMaxLimit);
        Transform.Position = view.Position;
        Transform.Rotation = view.Rotation;
        if (target is not null)
            distance = Math.Clamp(Vector3.Distance(view.Position, target.Position), minDistance, maxDistance);
    }

    protected override void LateUpdate()
    {
        if (!canDrag || target is null || GetComponent<Camera>() is null)
            return;
        distance += Input.GetAxis("Mouse ScrollWheel") * distance;
        distance = Math.Clamp(distance, minDistance, maxDistance);

        var count = ViewTouches();
        if (count == 1 && viewTouches[0].Phase == TouchPhase.Moved)
        {
            touch = viewTouches[0];
            x += touch.CanvasDelta.X * xSpeed * 0.02f;
            y -= touch.CanvasDelta.Y * ySpeed * 0.02f;
        }
        if (count >= 2)
        {
            var a = viewTouches[0];
            var b = viewTouches[1];
            if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
            {
                curDist = Vector2.Distance(a.CanvasPosition, b.CanvasPosition);
                var change = Vector2.Distance(a.CanvasDelta, b.CanvasDelta) * pinchSpeed / 10f;
                distance += curDist > lastDist ? change : -change;
                lastDist = curDist;
            }
        }
        if (count == 2)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }

        // The yaw is kept in one turn, so a long spin never loses precision.
        x = MathX.Wrap360(x);
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = MathX.FromEulerDegrees(new Vector3(y, x, 0f));
        var aimed = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.Position = Vector3.Lerp(Transform.Position, aimed, Math.Clamp(cameraSpeed, 0, 1));
        Transform.Rotation = rotation;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>This frame's touches that began on the view, not on an on-screen control.</summary>
    private int ViewTouches()
    {
        var count = 0;
        foreach (var t in Input.Touches)
        {
            if (!UiSystem.PressBeganOverUi(t.FingerId) && count < viewTouches.Length)
                viewTouches[count++] = t;
        }
        return count;
    }
}
