using Coachbay.Game.Progress;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The driving views of the main camera: the camera key (the virtual button "Camera") goes from the follow camera to the
/// driver's seat, to the view from above, and round again. Each view is a placing component on the camera's object, only
/// the chosen one switched on; the cab's inside shows only from the seat. The choice is kept and the next drive opens in it.
/// </summary>
public sealed class CameraViews : Component
{
    public const string CameraButton = "Camera";

    public Camera? camera;
    public VehicleCamera? follow;
    public CabCamera? cab;
    public TopDownCamera? top;

    /// <summary>The cab's inside, shown from the driver's seat only.</summary>
    public SceneObject? cabInterior;

    /// <summary>Looking around with the mouse, which a new view ends.</summary>
    public ViewDrag? look;

    public float followFieldOfView = 58f;
    public float cabFieldOfView = 66f;
    public float topFieldOfView = 50f;

    /// <summary>Near clip from the seat: the dashboard is an arm's length away.</summary>
    public float cabNear = 0.1f;

    public float followNear = 0.3f;

    /// <summary>The view shown now.</summary>
    public CameraView View { get; private set; }

    protected override void Start() => Show((CameraView)GameProgress.CameraView);

    protected override void Update()
    {
        if (Input.GetButtonDown(CameraButton))
            Next();
    }

    /// <summary>The next view in turn, kept as the choice.</summary>
    public void Next()
    {
        var next = (CameraView)(((int)View + 1) % GameProgress.CameraViewCount);
        GameProgress.CameraView = (int)next;
        Show(next);
    }

    /// <summary>Shows <paramref name="view"/> at once, each camera placed where it wants to be.</summary>
    public void Show(CameraView view)
    {
        View = view;
        look?.Release();
        if (follow is not null)
            follow.Enabled = view == CameraView.Follow;
        if (cab is not null)
            cab.Enabled = view == CameraView.DriverSeat;
        if (top is not null)
            top.Enabled = view == CameraView.TopDown;
        cabInterior?.SetActive(view == CameraView.DriverSeat);
        if (camera is not null)
        {
            camera.FieldOfView = view switch
            {
                CameraView.DriverSeat => cabFieldOfView,
                CameraView.TopDown => topFieldOfView,
                _ => followFieldOfView,
            };
            camera.Near = view == CameraView.DriverSeat ? cabNear : followNear;
        }
        switch (view)
        {
            case CameraView.DriverSeat:
                cab?.LookAhead();
                break;
            case CameraView.TopDown:
                top?.Snap();
                break;
            default:
                follow?.Snap();
                break;
        }
    }
}
