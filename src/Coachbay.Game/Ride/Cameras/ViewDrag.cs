using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// Looking around in play. A drag on the view, or the wheel turned over it, hands the picture from the follow camera to the
/// look-around camera, which starts from the follow camera's view, so nothing jumps. The view stays where the player left it
/// while the bus stands; once the player has driven on for <see cref="returnDelay"/> seconds without looking, the follow
/// camera has the picture again. From the driver's seat the picture stays in the cab: the drag turns the driver's head instead.
/// Drags that begin on an on-screen control are the control's.
/// </summary>
public sealed class ViewDrag : Component
{
    public DragCamera? drag;

    /// <summary>The look-around camera (on the object tagged "Camera4").</summary>
    public Camera? lookCamera;

    /// <summary>The follow camera's object.</summary>
    public SceneObject? followCamera;

    /// <summary>The driver's-seat view: while it has the picture, looking around turns the head in the cab.</summary>
    public CabCamera? cab;

    public float returnDelay = 2f;

    private readonly ViewPresses presses = new();
    private float drivenWithoutLooking;

    /// <summary>The look-around camera has the picture.</summary>
    public bool Looking { get; private set; }

    protected override void Update()
    {
        presses.Update();
        if (drag is not { Ready: true } || lookCamera is null)
            return;
        // Another view (the celebration's) has taken over from the follow camera.
        if (followCamera is not { ActiveInHierarchy: true })
        {
            Stop();
            return;
        }
        if (presses.Dragged || WheelOverView())
        {
            if (!Looking)
                Begin();
            drivenWithoutLooking = 0f;
            return;
        }
        if (!Looking || presses.Held || !Driving())
            return;
        drivenWithoutLooking += Time.UnscaledDeltaTime;
        if (drivenWithoutLooking >= returnDelay)
            Stop();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Hands the picture back to the main camera's view, as when the bus has driven on.</summary>
    public void Release() => Stop();

    private void Begin()
    {
        Looking = true;
        if (cab is { IsActiveAndEnabled: true })
        {
            cab.canLook = true;
            return;
        }
        if (lookCamera!.GetComponent<CameraMove>() is { } move && followCamera is not null)
            move.LookFrom(followCamera.Transform);
        lookCamera.Enabled = true;
        drag!.EnableDrag(true);
    }

    private void Stop()
    {
        if (!Looking)
            return;
        Looking = false;
        if (cab is not null)
            cab.canLook = false;
        drag?.EnableDrag(false);
        if (lookCamera is not null)
            lookCamera.Enabled = false;
    }

    private static bool WheelOverView() => Input.ScrollDelta != 0f && Input.MousePresent && !UiSystem.IsPointerOverUi(0);

    private static bool Driving() =>
        Input.GetAxisRaw("Vertical") != 0f || Input.GetAxisRaw("Horizontal") != 0f || Input.GetButton("Throttle") || Input.GetButton("Brake");
}
