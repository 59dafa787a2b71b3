using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Buses;

/// <summary>
/// Every bus of the garage built ahead and standing hidden, one shown at a time on <see cref="point"/> (a turntable): showing
/// another hides the one shown and shows the new one, so browsing builds nothing. The buses are show pieces: nothing of them
/// simulates, steers, collides or sounds, their wheels hang at full travel and the body stands lifted onto its tyres, since
/// no road is under them for the springs to settle on.
/// </summary>
public sealed class BusShowcase : Component
{
    /// <summary>Where the shown bus stands and which way it faces.</summary>
    public Transform? point;

    private readonly List<BusController> buses = new();

    public IReadOnlyList<BusController> Buses => buses;

    /// <summary>Index of the bus shown, -1 before the first.</summary>
    public int Shown { get; private set; } = -1;

    public BusController? ShownBus => Shown >= 0 ? buses[Shown] : null;

    /// <summary>
    /// Builds a bus of every entry under <see cref="point"/>, all hidden; <paramref name="dress"/>, when given, adds to each
    /// bus (with its index) what the scene needs on it before it is stood still.
    /// </summary>
    public void BuildAll(BusCatalog catalog, Action<BusController, int>? dress = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var stand = point ?? Transform;
        for (var i = 0; i < catalog.Count; i++)
        {
            var definition = catalog[i];
            var bus = BusBuilder.Build(definition, Vector3.Zero, Quaternion.Identity, stand);
            dress?.Invoke(bus, i);
            StandStill(bus, new BusShape(definition.Model));
            bus.Object.SetActive(false);
            buses.Add(bus);
        }
    }

    /// <summary>Shows bus <paramref name="index"/>; an index outside the list is refused with a warning and changes nothing.</summary>
    public bool Show(int index)
    {
        if (index < 0 || index >= buses.Count)
        {
            Log.Warning($"BusShowcase: there is no bus {index} to show ({buses.Count} built); the shown bus stays.");
            return false;
        }
        if (index == Shown)
            return true;
        if (Shown >= 0)
            buses[Shown].Object.SetActive(false);
        Shown = index;
        buses[index].Object.SetActive(true);
        return true;
    }

    /// <summary>The next bus, or the first after the last.</summary>
    public void ShowNext() => Show(buses.Count == 0 ? 0 : (Shown + 1) % buses.Count);

    /// <summary>The previous bus, or the last before the first.</summary>
    public void ShowPrevious() => Show(buses.Count == 0 ? 0 : (Shown - 1 + buses.Count) % buses.Count);

    private static void StandStill(BusController bus, BusShape shape)
    {
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        foreach (var c in bus.Object.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is RigidBody or Collider or VehiclePhysics or BusInput or AudioSource or VehicleEngineSound)
                c.Enabled = false;
        }
        // With the vehicle switched off nothing places the drawn wheels: they hang where a wheel off the ground hangs (a
        // pair of rear axles is drawn the same way by its own component), and the body is lifted until they touch.
        foreach (var w in bus.Wheels)
        {
            if (w.Visual is not null)
                w.Visual.LocalPosition = new Vector3(w.Mount.X, w.Mount.Y - w.SuspensionTravel, w.Mount.Z);
        }
        // Facing the way the stand faces, however it is turned while the buses are built.
        bus.Transform.LocalRotation = Quaternion.Identity;
        bus.Transform.LocalPosition = new Vector3(0f, shape.WheelRadius - (shape.MountHeight - BusShape.SuspensionTravel), 0f);
    }
}
