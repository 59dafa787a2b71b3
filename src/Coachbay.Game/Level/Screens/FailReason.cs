using Coachbay.Game.Level.Collisions;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// On the level-failed panel: says why the level ended as the panel comes up. The level fails on the knock that brings the
/// count to eleven, and otherwise only when the clock runs out, so the level's collision count tells the two apart.
/// </summary>
public sealed class FailReason : Component
{
    public const string ClockRanOut = "The clock ran out before the bus was parked. Take a breath and try again.";

    public const string OneHitTooMany = "One hit too many: the eleventh knock ends the attempt. Take a breath and try again.";

    public UiText? message;

    protected override void OnEnable()
    {
        // The failing knock removes the manager just after it puts this panel up, so it is still there to ask.
        if (message is not null && CollisionRules.FindManager() is { } manager)
            message.Text = manager.CollisionCount >= CollisionRules.FailingCount ? OneHitTooMany : ClockRanOut;
    }
}
