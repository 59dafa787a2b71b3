using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Progress;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The bus spawner of a gameplay scene: when created it places the bus to drive at its own position and turn, with that
/// bus's paint and rims, and hands it to the follow camera. The bus is the one on trial while a trial is set ("TestDrive":
/// "TestBusID"), otherwise the chosen one ("BusID"). A trial lasts one ride: the spawner takes it and clears it, so the next
/// start gives the player's own bus back. A chosen bus the player does not own is never driven: the spawner falls back to
/// an owned one, with a warning, and stores that as the choice.
/// </summary>
public sealed class CarLoader : Component
{
    /// <summary>The buses to build, in garage order.</summary>
    public IReadOnlyList<BusDefinition> Car = [];

    /// <summary>The spawned bus.</summary>
    public BusController? playercar;

    /// <summary>The follow camera that is to trail the bus, if any.</summary>
    public VehicleCamera? cameraController;

    /// <summary>The garage index of the spawned bus, or -1 before it is spawned.</summary>
    public int SpawnedIndex { get; private set; } = -1;

    /// <summary>Whether the spawned bus is a trial.</summary>
    public bool IsTrial { get; private set; }

    protected override void Awake()
    {
        if (Car.Count > 0)
            Spawn();
    }

    protected override void Start()
    {
        if (playercar is null)
            Log.Warning("The bus spawner has no buses to build.");
    }

    /// <summary>Spawns the bus once (a scene builder may call this before the spawner is created, to wire the bus at once).</summary>
    public BusController? Spawn()
    {
        if (playercar is not null)
            return playercar;
        if (Car.Count == 0)
            return null;
        var index = ChooseBus();
        if (index >= Car.Count)
            index = IndexGuard.Clamp(index, Car.Count, "The bus to spawn");
        SpawnedIndex = index;
        playercar = GarageKit.Build(Car[index], index, Transform.Position, Transform.Rotation);
        if (cameraController is not null)
            cameraController.target = playercar.Transform;
        Log.Info(IsTrial ? $"bus spawned: {Car[index].Name} (bus {index}, on trial)" : $"bus spawned: {Car[index].Name} (bus {index})");
        return playercar;
    }

    private int ChooseBus()
    {
        if (GameProgress.TestDrive)
        {
            IsTrial = true;
            var tried = GameProgress.TestBus;
            GameProgress.TestDrive = false;
            return tried;
        }
        var chosen = GameProgress.Bus;
        // A fresh save gets bus 0 from whichever first-run block runs first, and the level may be built before it runs.
        if (GameProgress.IsBusOwned(chosen) || (chosen == 0 && !GameProgress.FirstRunDone))
            return chosen;
        var owned = GameProgress.FirstOwnedBus();
        Log.Warning($"The chosen bus {chosen} is not owned; driving bus {owned} instead.");
        GameProgress.Bus = owned;
        return owned;
    }
}
