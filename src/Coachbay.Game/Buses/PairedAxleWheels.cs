using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Buses;

/// <summary>
/// Draws the wheels of a pair of rear axles. The physics stands on one wheel each side at the pair's middle; each drawn wheel
/// takes that wheel's spring and its turning, at its own axle.
/// </summary>
public sealed class PairedAxleWheels : Component
{
    private readonly List<(VehicleWheel Lead, Transform Visual, Transform Spinner, float Z)> wheels = new();

    public int Count => wheels.Count;

    public void Add(VehicleWheel lead, Transform visual, Transform spinner, float z)
    {
        ArgumentNullException.ThrowIfNull(lead);
        ArgumentNullException.ThrowIfNull(visual);
        ArgumentNullException.ThrowIfNull(spinner);
        wheels.Add((lead, visual, spinner, z));
    }

    protected override void LateUpdate()
    {
        foreach (var (lead, visual, spinner, z) in wheels)
        {
            var extension = lead.IsGrounded ? lead.SuspensionTravel - lead.Compression : lead.SuspensionTravel;
            visual.LocalPosition = new Vector3(lead.Mount.X, lead.Mount.Y - extension, z);
            spinner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lead.SpinAngle * (MathF.PI / 180f));
        }
    }
}
