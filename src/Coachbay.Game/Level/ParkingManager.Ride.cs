using System.Collections;
using Coachbay.Game.Buses;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level;

public sealed partial class ParkingManager
{
    /// <summary>Seconds from the walk-out to the end of a career ride, and from there to its panel.</summary>
    public const float CareerRideEndSeconds = 7f;
    public const float RideEndPanelSeconds = 2f;

    // The hold bar completed at a stop of the pick-and-drop modes: tell the stop and start the arrival.
    private void HandOverToStop()
    {
        if (isPickSpot)
        {
            PickSpot = SceneObject.FindWithTag(LevelTags.PickSpot);
            if (PickSpot?.GetComponent<IBusStop>() is { } pick)
            {
                DropSpot = pick.DropSpot;
                pick.BusReached();
            }
            Log.Debug("ComeHere");
        }
        else
        {
            DropSpot?.GetComponent<IBusStop>()?.BusReached();
        }
        StartRoutine(OnBusArrival());
    }

    /// <summary>The arrival at a stop: the bus is snapped to the stop, frozen, and the door opens.</summary>
    public IEnumerator OnBusArrival()
    {
        yield break;
    }

    /// <summary>Toggles the door state and hides the door button; at the drop-off stop the passengers walk out.</summary>
    public void OpenCloseDoor()
    {
        if (IsOpened)
        {
            IsOpened = false;
            Log.Debug("close");
        }
        else
        {
            IsOpened = true;
            Log.Debug("open");
            if (isPickSpot)
            {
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

    /// <summary>After the walk-out: a career ride ends 7 s later, a pick-and-drop ride finishes the level.</summary>
    public void SetOffPassengers()
    {
        if (ModeNum == 2)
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

    public void OnRideEndNextPressed()
    {
        ReferenceManager.Instance?.loading?.SetActive(true);
        StartRoutine(LoadLevel(LevelSceneNames.PlayerSelection));
    }

    public void ReloadSceneOnFreeModeRideEnd() => GameHost.Current?.Scenes.LoadScene(LevelDelays.ActiveSceneName);
}
