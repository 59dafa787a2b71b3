using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// A self-moving part of a prop (turning wheels, a sliding part): every frame, while <see cref="CanMove"/> is set,
/// it moves and turns by its per-second rates, both in the space given with <see cref="moveUnitsPerSecond"/>.
/// </summary>
public sealed class AutoMoveAndRotate : Component
{
    public MotionVector moveUnitsPerSecond;
    public MotionVector rotateDegreesPerSecond;

    /// <summary>Moves by real time, also while the game is paused.</summary>
    public bool ignoreTimescale;

    public bool CanMove = true;

    private double lastRealTime;

    protected override void Start() => lastRealTime = Time.RealTime;

    protected override void Update()
    {
        var step = Time.DeltaTime;
        if (ignoreTimescale)
        {
            step = (float)(Time.RealTime - lastRealTime);
            lastRealTime = Time.RealTime;
        }
        if (!CanMove)
            return;
        var world = moveUnitsPerSecond.space == MotionSpace.World;
        Transform.Translate(moveUnitsPerSecond.value * step, world);
        Transform.Rotate(rotateDegreesPerSecond.value * step, world);
    }
}
