using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>A camera gliding slowly back and forth between two points, always looking at one spot: the menus' living backdrop.</summary>
public sealed class CameraDrift : Component
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookAt;

    /// <summary>Real seconds for one way.</summary>
    public float seconds = 30f;

    private float clock;

    /// <summary>Puts the camera where it starts, before the first frame draws.</summary>
    public void Place() => Pose(0f);

    protected override void LateUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        var phase = clock / MathF.Max(seconds, 0.01f) * MathF.PI;
        Pose(0.5f - 0.5f * MathF.Cos(phase));
    }

    private void Pose(float t)
    {
        var at = Vector3.Lerp(from, to, t);
        Transform.Position = at;
        Transform.Rotation = MathX.LookRotation(lookAt - at, Vector3.UnitY);
    }
}
