using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The view from the driver's seat: the camera rides at the driver's eyes, looking ahead and a little down over the
/// dashboard. While <see cref="canLook"/> is set a drag on the view turns the driver's head; let go, the head comes back
/// round to the road.
/// </summary>
public sealed class CabCamera : Component
{
    public Transform? bus;

    /// <summary>The driver's eyes in the bus's space.</summary>
    public Vector3 seat;

    /// <summary>Degrees below level the driver looks when looking ahead.</summary>
    public float lookDown = 8f;

    /// <summary>Degrees the head turns per canvas unit of drag, times 50 (as the look-around camera counts).</summary>
    public float xSpeed = 12f;

    public float ySpeed = 8f;

    public float maxTurn = 150f;
    public float maxUp = 25f;
    public float maxDown = 40f;

    /// <summary>How quickly the head comes back round once the looking is over (per second).</summary>
    public float returnRate = 3f;

    public bool canLook;

    private float turn;
    private float tilt;

    /// <summary>How far the head is turned to the right, degrees.</summary>
    public float Turn => turn;

    /// <summary>Puts the camera at the driver's eyes now, the head turned as it is.</summary>
    public void Place()
    {
        if (bus is null)
            return;
        Transform.Position = bus.TransformPoint(seat);
        Transform.Rotation = bus.Rotation * MathX.FromEulerDegrees(new Vector3(lookDown + tilt, turn, 0f));
    }

    /// <summary>Eyes to the road at once.</summary>
    public void LookAhead()
    {
        turn = 0f;
        tilt = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        if (canLook)
        {
            foreach (var t in Input.Touches)
            {
                if (t.Phase != TouchPhase.Moved || UiSystem.PressBeganOverUi(t.FingerId))
                    continue;
                turn = Math.Clamp(turn + t.CanvasDelta.X * xSpeed * 0.02f, -maxTurn, maxTurn);
                tilt = Math.Clamp(tilt - t.CanvasDelta.Y * ySpeed * 0.02f, -maxUp, maxDown);
                break;
            }
        }
        else
        {
            var dt = Time.UnscaledDeltaTime;
            turn = MathX.Damp(turn, 0f, returnRate, dt);
            tilt = MathX.Damp(tilt, 0f, returnRate, dt);
        }
        Place();
    }
}
