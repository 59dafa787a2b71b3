using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Timers;

/// <summary>Mirrors the level manager's remaining time in its own text; without a manager the text stays as set.</summary>
public sealed class InnerTimer : Component
{
    public ParkingManager? PManager;

    private UiText? timeText;
    private bool isTimer;

    protected override void Start()
    {
        if (SceneObject.FindComponentOfType<ParkingManager>() is { } manager)
        {
            PManager = manager;
            isTimer = true;
        }
        timeText = GetComponent<UiText>();
    }

    protected override void Update()
    {
        if (isTimer && PManager is not null && timeText is not null)
            timeText.Text = PManager.ReadCurrentTImeBus();
    }
}
