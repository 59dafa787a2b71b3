using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride;

/// <summary>
/// The on-screen steering wheel: grab it and turn it round its middle, and the "Horizontal" axis follows the wheel's angle;
/// let go and it winds itself back to straight ahead. While nobody holds it, it shows the steering that the keys or a pad give.
/// It writes the axis only while it is held or winding back, so it never fights another control.
/// </summary>
public sealed class WheelSteeringInput : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>The wheel's lock either way, degrees.</summary>
    public float maximumSteeringAngle = 200f;

    /// <summary>How fast the wheel winds back when let go, degrees per second.</summary>
    public float wheelReleasedSpeed = 400f;

    public string axisName = "Horizontal";

    /// <summary>Pointer movements this close to the middle turn nothing: there the angle jumps about.</summary>
    public float deadRadius = 20f;

    private UiRect? rect;
    private float wheelAngle;
    private float previousPointerAngle;
    private bool held;
    private bool winding;

    /// <summary>The wheel's angle, degrees, positive to the right.</summary>
    public float WheelAngle => wheelAngle;

    public bool IsHeld => held;

    protected override void Awake() => rect = GetComponent<UiRect>();

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        winding = false;
        previousPointerAngle = PointerAngle(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Turn(eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!held)
            return;
        Turn(eventData.Position);
        held = false;
        winding = true;
    }

    protected override void OnDisable()
    {
        if (held || winding)
            VirtualInput.SetAxis(axisName, 0f);
        held = false;
        winding = false;
        wheelAngle = 0f;
    }

    protected override void Update()
    {
        if (winding)
        {
            wheelAngle = MathX.MoveTowards(wheelAngle, 0f, wheelReleasedSpeed * Time.UnscaledDeltaTime);
            VirtualInput.SetAxis(axisName, wheelAngle / maximumSteeringAngle);
            if (wheelAngle == 0f)
                winding = false;
        }
        var shown = held || winding ? wheelAngle : Input.GetAxis(axisName) * maximumSteeringAngle;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -shown * MathX.Deg2Rad);
    }

    private void Turn(Vector2 pointer)
    {
        if (!held)
            return;
        var centre = Centre();
        if (Vector2.Distance(pointer, centre) <= deadRadius)
            return;
        var angle = PointerAngle(pointer);
        wheelAngle = Math.Clamp(wheelAngle + MathX.DeltaAngle(previousPointerAngle, angle), -maximumSteeringAngle, maximumSteeringAngle);
        previousPointerAngle = angle;
        VirtualInput.SetAxis(axisName, wheelAngle / maximumSteeringAngle);
    }

    /// <summary>The pointer's angle round the wheel's middle, degrees clockwise from straight up.</summary>
    private float PointerAngle(Vector2 pointer)
    {
        var d = pointer - Centre();
        return MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
    }

    private Vector2 Centre() => rect is { IsLaidOut: true } r ? r.LocalToCanvasPoint(Vector2.Zero) : Vector2.Zero;
}
