using System.Numerics;
using Coachbay.Platform;

namespace Coachbay.Game.Scenes;

/// <summary>Drives its object round a rectangle with rounded corners at a steady speed, facing the way it goes.</summary>
public sealed class DemoShuttle : Component
{
    public Vector3 Center;
    public float HalfWidth = 36f;
    public float HalfDepth = 36f;
    public float CornerRadius = 8f;
    public float Speed = 9f;
    public float Distance;

    protected override void Update()
    {
        Distance += Speed * Time.DeltaTime;
        var (position, heading) = PointAt(Distance);
        Transform.Position = Center + position;
        Transform.Rotation = MathX.LookRotation(heading, Vector3.UnitY);
    }

    /// <summary>Point and heading at a distance along the loop, clockwise seen from above.</summary>
    public (Vector3 Position, Vector3 Heading) PointAt(float distance)
    {
        var r = CornerRadius;
        var sx = HalfWidth - r;
        var sz = HalfDepth - r;
        var quarter = MathF.PI * r * 0.5f;
        var total = 4f * sx + 4f * sz + 4f * quarter;
        var d = ((distance % total) + total) % total;
        // Four straights with a quarter circle after each: north side heading +X, east heading -Z, south -X, west +Z.
        Span<(Vector3 Start, Vector3 Dir, float Length)> legs =
        [
            (new Vector3(-sx, 0f, HalfDepth), Vector3.UnitX, 2f * sx),
            (new Vector3(HalfWidth, 0f, sz), -Vector3.UnitZ, 2f * sz),
            (new Vector3(sx, 0f, -HalfDepth), -Vector3.UnitX, 2f * sx),
            (new Vector3(-HalfWidth, 0f, -sz), Vector3.UnitZ, 2f * sz),
        ];
        for (var i = 0; i < 4; i++)
        {
            var (start, dir, length) = legs[i];
            if (d <= length)
                return (start + dir * d, dir);
            d -= length;
            if (d <= quarter)
            {
                var next = legs[(i + 1) % 4].Dir;
                var pivot = start + dir * length + next * r;
                var t = d / r;
                var position = pivot - next * (r * MathF.Cos(t)) + dir * (r * MathF.Sin(t));
                var heading = Vector3.Normalize(dir * MathF.Cos(t) + next * MathF.Sin(t));
                return (position, heading);
            }
            d -= quarter;
        }
        return (legs[0].Start, legs[0].Dir);
    }
}
