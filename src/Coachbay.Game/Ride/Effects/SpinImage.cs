using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Effects;

/// <summary>Turns a screen piece round at a steady rate on the real clock (the loading spinner).</summary>
public sealed class SpinImage : Component
{
    public float degreesPerSecond = -240f;

    private float angle;

    protected override void Update()
    {
        angle = MathX.Wrap360(angle + degreesPerSecond * Time.UnscaledDeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathX.Deg2Rad);
    }
}
