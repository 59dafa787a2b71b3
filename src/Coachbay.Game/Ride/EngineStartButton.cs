using Coachbay.Game.Buses;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride;

/// <summary>
/// The on-screen start-engine button: it goes away once the engine has been started, and stays away when the level's
/// interface comes back on with it (after a bus stop, a message) while the engine runs.
/// </summary>
public sealed class EngineStartButton : Component
{
    private Action? onStart;
    private BusInput? bus;

    protected override void OnEnable()
    {
        onStart ??= () => Object.SetActive(false);
        BusInput.onStartEngineBttnPressed += onStart;
    }

    protected override void OnDisable()
    {
        if (onStart is not null)
            BusInput.onStartEngineBttnPressed -= onStart;
    }

    // After the frame's updates and routines, before it is drawn: switched back on mid-frame, it is gone before it shows.
    protected override void LateUpdate()
    {
        bus ??= SceneObject.FindComponentOfType<BusInput>();
        if (bus is { isEngineStart: true })
            Object.SetActive(false);
    }
}
