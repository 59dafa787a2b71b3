using System.Numerics;
using Coachbay.Platform.Core;

namespace Coachbay.Platform.Animation;

internal static class MotionMath
{
    /// <summary>0..1 eased in and out (smoothstep), so swings start and land gently.</summary>
    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        var length = axis.Length();
        var unit = length > 1e-6f ? axis / length : Vector3.UnitY;
        return Quaternion.CreateFromAxisAngle(unit, degrees * MathX.Deg2Rad);
    }

    /// <summary>The fractional part of a non-negative number.</summary>
    public static float Frac(float x) => x - MathF.Floor(x);
}
