using Coachbay.Game.Buses;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride;

/// <summary>The on-screen start-engine button of the drive scene: it goes away once the engine has been started.</summary>
public sealed class EngineStartButton : Component
{
    private Action? onStart;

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
}
