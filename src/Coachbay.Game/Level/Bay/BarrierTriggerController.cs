using Coachbay.Platform.Animation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>A barrier that opens when the bus drives into its zone and closes behind it when the bus has left.</summary>
public sealed class BarrierTriggerController : Component
{
    public const string OpenState = "OpenBarrier";
    public const string CloseState = "CloseBarrier";

    /// <summary>The object whose animator has the states "OpenBarrier" and "CloseBarrier".</summary>
    public SceneObject? barrier;

    /// <summary>The barrier is open for a bus in the zone.</summary>
    public bool isOnce { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player) || isOnce)
            return;
        isOnce = true;
        barrier?.GetComponent<Animator>()?.Play(OpenState);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player) || !isOnce)
            return;
        isOnce = false;
        barrier?.GetComponent<Animator>()?.Play(CloseState);
    }
}
