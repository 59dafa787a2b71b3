using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>
/// Every bus of the garage built ahead and standing hidden, one shown at a time on <see cref="point"/> (a turntable): showing
/// another hides the one shown and places the new one, so browsing builds nothing. The buses are held still (kinematic, their
/// controls off) and stand lifted onto their tyres, since no road is under them for the springs to settle on.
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

    /// <summary>Builds a bus of every entry under <see cref="point"/>, all hidden.</summary>
    public void BuildAll(BusCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var stand = point ?? Transform;
        foreach (var definition in catalog.Buses)
        {
            var bus = BusBuilder.Build(definition, Vector3.Zero, Quaternion.Identity, stand);
            bus.GetComponent<RigidBody>()!.IsKinematic = true;
            bus.GetComponent<BusInput>()!.Enabled = false;
            var shape = new BusShape(definition.Model);
            bus.Transform.LocalPosition = new Vector3(0f, shape.WheelRadius - (shape.MountHeight - BusShape.SuspensionTravel), 0f);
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
}
