using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Timers;

/// <summary>
/// Brings up the countdown panel when the level's clock starts. The level manager shows the panel on its first frame only when
/// the clock already runs; here the clock starts with the start button, so the panel follows it.
/// </summary>
public sealed class CountdownPanelSwitch : Component
{
    public SceneObject? panel;

    private ParkingManager? manager;
    private bool done;

    protected override void Update()
    {
        if (done || panel is null)
            return;
        if (ActiveLevel.Manager(ref manager) is { timeLimit: true })
        {
            panel.SetActive(true);
            done = true;
        }
    }
}
