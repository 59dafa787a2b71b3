using System.Collections;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// One bus stop, on the stop's root object. When the bus has parked in its bay the stop switches its bay triggers off and its
/// camera on; at the pick-up stop it then sends its waiting passengers to the door one after another and, once they are all
/// aboard, closes the door, switches the drop-off stop on and lets the bus go.
/// </summary>
public sealed class BusStopController : Component
{
    public const string PickCameraName = "PickCamera";
    public const string DropCameraName = "DropCamera";

    /// <summary>Seconds between two passengers being told to walk to the door.</summary>
    public const float BoardingInterval = 0.35f;

    /// <summary>Seconds from the last passenger's call to the door closing.</summary>
    public const float DepartureDelay = 6f;

    /// <summary>Seconds from the door closing to the bus being let go.</summary>
    public const float ReleaseDelay = 2f;

    /// <summary>Seconds from the bus being let go to the driving interface coming back.</summary>
    public const float InterfaceDelay = 0.5f;

    public const float DepartureTail = 2f;

    private static readonly WaitForSeconds BoardingWait = new(BoardingInterval);

    public bool IsPick;
    public IBusStopManager? PManager;

    /// <summary>The stop's bay triggers; switched off when the bus has parked here.</summary>
    public SceneObject? StopTriggers;

    /// <summary>On the pick-up stop: the drop-off stop's root, off until the passengers have boarded.</summary>
    public SceneObject? DropSpot;

    /// <summary>The pose the parked bus is put at.</summary>
    public Transform? busPosition;

    /// <summary>The waiting passengers, in boarding order.</summary>
    public List<SceneObject?> passengers = new();

    /// <summary>The stop's child "PickCamera" or "DropCamera", taken on the first frame.</summary>
    public SceneObject? StopCamera { get; private set; }

    /// <summary>The departure has run to its end: the bus is free and the driving interface is back.</summary>
    public bool Departed { get; private set; }

    protected override void Start() => StopCamera = Object.FindChild(IsPick ? PickCameraName : DropCameraName);

    /// <summary>The bus has parked here: the bay triggers go off and the stop's camera frames the door.</summary>
    public void BusReached()
    {
        Log.Debug("bus reached");
        StopTriggers?.SetActive(false);
        StopCamera?.SetActive(true);
        RideTally.Instance?.StopReached();
    }

    /// <summary>Starts the boarding at the pick-up stop.</summary>
    public void Ride() => StartRoutine(RideinCor());

    /// <summary>Free for a scene binding.</summary>
    public void SitIn() => Log.Debug("we are all set");

    private IEnumerator RideinCor()
    {
        yield return null;
        for (var i = 0; i < passengers.Count; i++)
        {
            passengers[i]?.GetComponent<PassengerController>()?.RideIn();
            yield return BoardingWait;
            if (i == passengers.Count - 1)
            {
                Log.Debug("last Passenger " + (passengers[i]?.Name ?? ""));
                StartRoutine(StartJourney());
            }
        }
        // With nobody waiting the loop never reaches a last passenger, yet the bus must not stay frozen at the stop.
        if (passengers.Count == 0)
        {
            Log.Warning($"Bus stop '{Name}' has no passengers: the bus leaves empty.");
            StartRoutine(StartJourney());
        }
    }

    /// <summary>
    /// The departure: 6 s after the last passenger's call (and not before every passenger on the way to the door is aboard),
    /// the bay flags are cleared for the drop-off, the drop-off stop switches on and the door closes; 2 s later the camera hands
    /// back and the bus is let go; half a second after that the driving interface returns. A level that fails meanwhile keeps
    /// its failure panel: the bus and the interface stay as the failure left them.
    /// </summary>
    public IEnumerator StartJourney()
    {
        yield return new WaitForSeconds(DepartureDelay);
        while (AnyoneWalkingIn())
            yield return null;
        var manager = PManager;
        if (manager is null || manager.HasFailed)
        {
            StopCamera?.SetActive(false);
            yield break;
        }
        manager.ClearBayFlags();
        DropSpot?.SetActive(true);
        manager.OpenCloseDoor();
        yield return new WaitForSeconds(ReleaseDelay);
        StopCamera?.SetActive(false);
        if (manager.HasFailed)
            yield break;
        if (manager.PlayerRb is { } body)
            body.IsKinematic = false;
        Log.Debug("bus ready to set off");
        yield return new WaitForSeconds(InterfaceDelay);
        if (manager.HasFailed)
            yield break;
        manager.UIOff(true);
        yield return new WaitForSeconds(DepartureTail);
        Departed = true;
    }

    private bool AnyoneWalkingIn()
    {
        foreach (var p in passengers)
        {
            if (p?.GetComponent<PassengerController>() is { IsWalkingIn: true })
                return true;
        }
        return false;
    }
}
