using System.Numerics;

namespace Coachbay.Game.City;

/// <summary>
/// Where street line <see cref="I"/> (along z) crosses street line <see cref="J"/> (along x). <see cref="Arms"/> has bit 0 for the
/// arm to the north (+z), 1 east (+x), 2 south, 3 west.
/// </summary>
public sealed record PlannedJunction(int I, int J, Vector3 Center, int Arms, bool Signalled)
{
    public bool HasArm(int arm) => (Arms & (1 << arm)) != 0;

    public int ArmCount => System.Numerics.BitOperations.PopCount((uint)Arms);

    /// <summary>Unit vector from the centre out along an arm.</summary>
    public static Vector3 ArmDirection(int arm) => arm switch
    {
        0 => Vector3.UnitZ,
        1 => Vector3.UnitX,
        2 => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };
}
