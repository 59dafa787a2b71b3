using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Effects;

/// <summary>Floats a marker up and down and turns it slowly about the vertical: the beacon over the bay.</summary>
public sealed class HoverSpin : Component
{
    public float bob = 0.35f;
    public float rate = 0.8f;
    public float degreesPerSecond = 60f;

    private Vector3 rest;
    private float clock;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Transform.LocalPosition = rest + new Vector3(0f, bob * MathF.Sin(clock * rate * MathF.Tau), 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, clock * degreesPerSecond * MathX.Deg2Rad);
    }
}
