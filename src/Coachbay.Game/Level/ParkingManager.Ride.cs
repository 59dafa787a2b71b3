using System.Collections;
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Progress;
using Coachbay.Game.Ride.Stops;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level;

public sealed partial class ParkingManager : IBusStopManager
{
    /// <summary>Seconds from the walk-out to the end of a career ride, and from there to its panel.</summary>
    public const float CareerRideEndSeconds = 7f;
    public const float RideEndPanelSeconds = 2f;

    private readonly List<PassengerController> seated = new();

    /// <summary>The hold bar has completed at the drop-off stop of the pick-and-drop modes.</summary>
    public bool AtDropOff { get; private set; }

    /// <summary>
    /// The bus has been driven as far as the level asks: parked in the bay in the parking mode, parked at the drop-off stop in
    /// the pick-and-drop modes.
    /// </summary>
    public bool DrivingDone => ModeNum == 0 ? isFinish : AtDropOff;

    /// <summary>The failure panel is up, or the manager was put out of action: nothing of the level goes on.</summary>
    public bool HasFailed => IsDestroyed || !Enabled || FailedMenu is { ActiveInHierarchy: true };

    // The hold bar completed at a stop of the pick-and-drop modes: tell the stop and start the arrival.
    private void HandOverToStop()
    {
        if (isPickSpot)
        {
            PickSpot = SceneObject.FindWithTag(LevelTags.PickSpot);
            if (PickSpot?.GetComponent<BusStopController>() is { } pick)
            {
                DropSpot = pick.DropSpot;
                pick.BusReached();
            }
            Log.Debug("ComeHere");
        }
        else
        {
            AtDropOff = true;
            DropSpot?.GetComponent<BusStopController>()?.BusReached();
        }
        StartRoutine(OnBusArrival());
    }

    /// <summary>
    /// The arrival at a stop, all in one step: the bus is put at the stop's pose and frozen, the driving interface goes, and the
    /// door button appears and is pressed at once, so the door opens without a touch.
    /// </summary>
    public IEnumerator OnBusArrival()
    {
        var stop = isPickSpot ? PickSpot : DropSpot;
        if (stop?.GetComponent<BusStopController>() is not { } controller)
        {
            // A level without the stop cannot go on with the ride; the bus stays drivable rather than frozen for ever.
            Log.Error($"The level has no {(isPickSpot ? "pick-up stop (tagged \"PickSpot\")" : "drop-off stop")} to board at; the bus drives on.");
            ParkingFinished = false;
            AtDropOff = false;
            yield break;
        }
        var bus = VController?.Object;
        if (bus is not null && controller.busPosition is { } pose)
        {
            bus.Transform.Position = pose.Position;
            bus.Transform.Rotation = pose.Rotation;
        }
        SceneObject.FindComponentOfType<LevelLoader>()?.UIOff(false);
        if (PlayerRb is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        DoorBtn?.SetActive(true);
        if (DoorBtn?.GetComponent<UiButton>() is { } button)
            button.OnClick.Invoke();
        else
            OpenCloseDoor();
    }

    /// <summary>Toggles the door; opening it starts the boarding at the pick-up stop and the walk-out at the drop-off. The door button goes last.</summary>
    public void OpenCloseDoor()
    {
        var door = VController?.GetComponent<DoorOpenClose>();
        if (IsOpened)
        {
            IsOpened = false;
            Log.Debug("close");
            door?.CloseDoor();
        }
        else
        {
            IsOpened = true;
            Log.Debug("open");
            door?.OpenDoor();
            if (isPickSpot)
            {
                PickSpot?.GetComponent<BusStopController>()?.Ride();
                isPickSpot = false;
            }
            else
            {
                Log.Debug("Un ride the buss");
                SetOffPassengers();
            }
        }
        DoorBtn?.SetActive(false);
    }

    /// <summary>
    /// Every seated passenger walks out along their own path; a career ride ends 7 s later, a pick-and-drop ride goes on to the
    /// finishing routine.
    /// </summary>
    public void SetOffPassengers()
    {
        seated.Clear();
        (VController as BusController)?.InBusPassengers?.CollectInChildren(seated, includeInactive: false);
        foreach (var passenger in seated)
            passenger.SetOff();
        if (ModeNum == GameProgress.CareerMode)
            Schedule(freemodeCycle, CareerRideEndSeconds);
        else
            StartRoutine(CheckTimeToFinisheD());
    }

    /// <summary>The end of a career ride: fade, the trial is over, and the ride-end panel 2 s later.</summary>
    public void freemodeCycle()
    {
        fade?.SetActive(true);
        GameProgress.TestDrive = false;
        Schedule(ShowRideEndPanel, RideEndPanelSeconds);
    }

    public void ShowRideEndPanel() => rideEndPanel?.SetActive(true);

    /// <summary>The ride-end panel's next button: back to the selection scene through the loading screen.</summary>
    public void OnRideEndNextPressed()
    {
        ReferenceManager.Instance?.loading?.SetActive(true);
        StartRoutine(LoadLevel(LevelSceneNames.PlayerSelection));
    }

    /// <summary>The ride-end panel's ride-again button: the scene again, at once, for a new ride.</summary>
    public void ReloadSceneOnFreeModeRideEnd() => GameHost.Current?.Scenes.LoadScene(LevelDelays.ActiveSceneName);

    public void ClearBayFlags()
    {
        t1 = false;
        t2 = false;
        t3 = false;
        t0 = false;
        tFront = false;
        tBack = false;
        ParkingFinished = false;
    }

    /// <summary>Shows or hides the driving interface through the level loader.</summary>
    public void UIOff(bool status) => SceneObject.FindComponentOfType<LevelLoader>()?.UIOff(status);
}
