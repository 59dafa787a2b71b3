using System.Numerics;

namespace Coachbay.Game.Ride.Guides;

/// <summary>
/// Where a bus goes when it backs with its steering held: its rear axle's middle runs round a circle of radius
/// wheelbase / tan(steering angle), the turning centre on the rear axle's line, and the body turns with it. Worked in the
/// bus's own space (+X right, +Z forward, the rear axle's middle at (0, <see cref="RearAxleZ"/>) on the ground).
/// </summary>
/// <param name="Wheelbase">Front axle to the rear axle line, m.</param>
/// <param name="RearAxleZ">Where the rear axle line crosses the body, m.</param>
/// <param name="SteerDegrees">Angle of the steering at the middle of the front axle, degrees, positive to the right.</param>
public readonly record struct ReversePath(float Wheelbase, float RearAxleZ, float SteerDegrees)
{
    /// <summary>Turn of the heading per metre driven forwards, radians, positive to the right; 0 when going straight.</summary>
    public float Curvature => Wheelbase > 0f ? MathF.Tan(SteerDegrees * MathF.PI / 180f) / Wheelbase : 0f;

    /// <summary>Radius of the rear axle's circle, m; infinite going straight.</summary>
    public float Radius => MathF.Abs(Curvature) < 1e-6f ? float.PositiveInfinity : 1f / MathF.Abs(Curvature);

    /// <summary>The heading, radians from the bus's forward, positive to the right, once the bus has backed <paramref name="back"/> metres.</summary>
    public float Heading(float back) => -Curvature * back;

    /// <summary>
    /// The point <paramref name="lateral"/> metres to the right of the rear axle's middle (along the axle) once the bus has
    /// backed <paramref name="back"/> metres, in the bus's space as it stands now, on the ground.
    /// </summary>
    public Vector3 Point(float back, float lateral = 0f)
    {
        var k = Curvature;
        var s = -back;
        float x, z;
        if (MathF.Abs(k) < 1e-6f)
        {
            x = 0f;
            z = s;
        }
        else
        {
            x = (1f - MathF.Cos(k * s)) / k;
            z = MathF.Sin(k * s) / k;
        }
        var heading = k * s;
        return new Vector3(x + MathF.Cos(heading) * lateral, 0f, RearAxleZ + z - MathF.Sin(heading) * lateral);
    }

    /// <summary>The bus's forward direction once it has backed <paramref name="back"/> metres, in its space as it stands now.</summary>
    public Vector3 Forward(float back)
    {
        var heading = Heading(back);
        return new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
    }
}
