using System.Collections;
using System.Globalization;
using Coachbay.Game.Buses;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// A passenger: a figure waiting at the pick-up stop, or its seated twin inside the bus (same object name). Told to ride in, it
/// sets off along its footpath 2 s later and, <see cref="SitTime"/> after setting off, gives way to its twin in the bus. Told
/// to get off, the twin sets off along its own footpath 3 s later. The footpath is the object tagged "Pass" followed by
/// <see cref="PathTag"/>.
/// </summary>
public sealed class PassengerController : Component
{
    public const string PathTagPrefix = "Pass";
    public const string WalkTrigger = "Walk";

    /// <summary>Seconds between being told to ride in and setting off.</summary>
    public const float WalkInDelay = 2f;

    /// <summary>Seconds between the door opening at the drop-off and setting off.</summary>
    public const float WalkOutDelay = 3f;

    private static readonly WaitForSeconds WalkInWait = new(WalkInDelay);
    private static readonly WaitForSeconds WalkOutWait = new(WalkOutDelay);

    /// <summary>Seconds from setting off to the seated twin taking this figure's place.</summary>
    public float SitTime;

    /// <summary>The number of the footpath: the path is the object tagged "Pass" + this number.</summary>
    public int PathTag;

    /// <summary>Informational; nothing reads it.</summary>
    public bool IsRiding;

    private Animator? Anim;
    private PathMover? smove;
    private IBusStopManager? PM;

    /// <summary>Between the call to ride in and the twin taking this figure's place.</summary>
    public bool IsWalkingIn { get; private set; }

    /// <summary>Walked off the bus to the end of its footpath.</summary>
    public bool Delivered { get; private set; }

    public PathMover? Mover => smove;

    public IBusStopManager? Manager => PM;

    /// <summary>The tag of footpath number <paramref name="pathTag"/>.</summary>
    public static string TagOf(int pathTag) => PathTagPrefix + pathTag.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        Anim = GetComponent<Animator>();
        smove = GetComponent<PathMover>();
        if (smove is not null)
            smove.Path = SceneObject.FindWithTag(TagOf(PathTag))?.GetComponent<WaypointPath>();
        PM = SceneObject.FindComponentOfType<IBusStopManager>();
    }

    /// <summary>Walks in to the bus, if this figure is there to walk.</summary>
    public void RideIn()
    {
        if (Object.ActiveInHierarchy)
            StartRoutine(RideInCor());
    }

    public void SetOff() => StartRoutine(setOffCor());

    private IEnumerator RideInCor()
    {
        IsWalkingIn = true;
        yield return WalkInWait;
        Walk();
        yield return new WaitForSeconds(SitTime);
        var seats = SceneObject.FindComponentOfType<BusController>()?.InBusPassengers;
        if (seats?.FindChild(Name) is { } twin)
        {
            twin.SetActive(true);
            RideTally.Instance?.Boarded();
        }
        IsWalkingIn = false;
        Object.SetActive(false);
    }

    private IEnumerator setOffCor()
    {
        yield return WalkOutWait;
        // Delivered as the passenger steps down at the drop-off: the walk away may outlast the level's end.
        MarkDelivered();
        Walk();
    }

    private void Walk()
    {
        Anim?.SetTrigger(WalkTrigger);
        // A seated twin steps out into the aisle down the middle of the bus and stands up there to walk off.
        if (GetComponent<PersonWalk>() is { Pose: PersonPose.Seated } walk)
        {
            Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
            walk.StandUp();
        }
        smove?.StartMoving();
    }

    private void MarkDelivered()
    {
        if (Delivered)
            return;
        Delivered = true;
        RideTally.Instance?.Delivered();
    }
}
