using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>The showroom's turntable: it turns slowly about the vertical, carrying the bus on show, unless it is held.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second, positive to the left seen from above.</summary>
    public float degreesPerSecond = 12f;

    /// <summary>Set while the rim close-up looks at a wheel: the wheel must stay where the camera looks.</summary>
    public bool held;

    private float angle;

    /// <summary>The turn now, 0 to 360 degrees.</summary>
    public float Angle => angle;

    protected override void Update()
    {
        if (held)
            return;
        angle = MathX.Wrap360(angle + degreesPerSecond * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad);
    }

    /// <summary>Turns the table to <paramref name="degrees"/> at once.</summary>
    public void TurnTo(float degrees)
    {
        angle = MathX.Wrap360(degrees);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathX.Deg2Rad);
    }
}
