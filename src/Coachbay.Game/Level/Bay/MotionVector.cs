using System.Numerics;

namespace Coachbay.Game.Level.Bay;

/// <summary>A per-second rate along three axes, with the space those axes belong to.</summary>
public struct MotionVector
{
    public Vector3 value;
    public MotionSpace space;

    public MotionVector(Vector3 value, MotionSpace space = MotionSpace.Local)
    {
        this.value = value;
        this.space = space;
    }
}
