using Coachbay.Game.Buses;
using Coachbay.Game.Ride.Stops;
using Coachbay.Platform.Animation;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The bus's doors made to work: an animator on its child "doors" whose "Open" and "Close" triggers slide every leaf out and
/// along the bus's side and back, and the door component on the bus that fires them with the door sound.
/// </summary>
public static class BusDoors
{
    public const string Closed = "Closed";
    public const string Opening = "Opening";
    public const string Closing = "Closing";

    /// <summary>Seconds a door takes to open or shut.</summary>
    public const float SwingSeconds = 0.8f;

    private static AnimatorController? controller;

    public static DoorOpenClose Fit(BusController bus)
    {
        ArgumentNullException.ThrowIfNull(bus);
        if (bus.Object.FindChild(DoorOpenClose.DoorsChild) is { } doors && doors.GetComponent<Animator>() is null)
            doors.AddComponent<Animator>().Controller = Controller(doors);
        return bus.Object.GetComponent<DoorOpenClose>() ?? bus.Object.AddComponent<DoorOpenClose>();
    }

    // Every bus is built with the same doors, so one controller serves them all.
    private static AnimatorController Controller(Platform.SceneGraph.SceneObject doors)
    {
        if (controller is not null)
            return controller;
        var leaves = new List<(string, float)>();
        foreach (var door in doors.Transform.Children)
        {
            // The front leaf of each opening is the rear one turned round: its own x points into the bus.
            foreach (var leaf in door.Children)
                leaves.Add(($"{door.Object.Name}/{leaf.Object.Name}", leaf.Object.Name.Contains("Front", StringComparison.Ordinal) ? -1f : 1f));
        }
        var c = new AnimatorController("Bus doors");
        c.AddState(Closed);
        c.AddState(Opening, new DoorSlide { Leaves = leaves, From = 0f, To = 1f, Duration = SwingSeconds });
        c.AddState(Closing, new DoorSlide { Leaves = leaves, From = 1f, To = 0f, Duration = SwingSeconds });
        c.SetDefaultState(Closed);
        c.AddAnyStateTransition(Opening).OnTrigger(DoorOpenClose.OpenTrigger);
        c.AddAnyStateTransition(Closing).OnTrigger(DoorOpenClose.CloseTrigger);
        controller = c;
        return c;
    }
}
