using Coachbay.Platform.Movers;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>Halts a prop vehicle that drives along a path, once, when the level is won.</summary>
public sealed class StopWP : Component
{
    /// <summary>The self-moving parts that are stopped: the first four.</summary>
    public const int StoppedParts = 4;

    /// <summary>The prop's self-moving parts (its wheels).</summary>
    public AutoMoveAndRotate?[] AMR = [];

    public ParkingManager? PM { get; private set; }

    public PathMover? Smove { get; private set; }

    public bool Stopped { get; private set; }

    protected override void Start()
    {
        PM = SceneObject.FindComponentOfType<ParkingManager>();
        Smove = GetComponent<PathMover>();
    }

    protected override void Update()
    {
        if (PM is not { GameWin: true } || Stopped)
            return;
        Stopped = true;
        // A prop with fewer parts than the usual four stops those it has.
        for (var i = 0; i < StoppedParts && i < AMR.Length; i++)
        {
            if (AMR[i] is { } part)
                part.CanMove = false;
        }
        Smove?.StopMoving();
    }
}
