using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Ride.People;
using Coachbay.Game.Ride.Stops;
using Coachbay.Platform.Movers;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>
/// The bus made ready to carry people: see-through windows over a cabin with a floor and rows of seats, and under its child
/// "InBusPassengers" one seated twin for every passenger a stop can have ("Passenger 1" to "Passenger 8"), switched off until
/// the one of that name has walked in. Twin k leaves by the footpath tagged "Pass" + (20 + k).
/// </summary>
public static class BusCabin
{
    public const string CabinChild = "Cabin";

    /// <summary>Where the seated twins sit: (across, along) in the bus, behind the front door, by the windows.</summary>
    public static readonly Vector2[] Seats =
    [
        new(-0.62f, 3.3f), new(0.62f, 3.3f), new(-0.62f, 2.1f), new(0.62f, 2.1f),
        new(-0.62f, -0.6f), new(0.62f, -1.7f), new(-0.62f, -1.8f), new(0.62f, -2.9f),
    ];

    public const float CabinFloor = 0.95f;

    /// <summary>The top of a seat's cushion over the cabin floor: a seated twin's root, their feet on the floor in front.</summary>
    public const float SeatHeight = 0.44f;

    /// <summary>How far behind a seat's mark the twin's hips are, so that they sit back against the backrest.</summary>
    private const float HipsBack = 0.16f;

    private static readonly Vector4 Seat = new(0.16f, 0.3f, 0.6f, 1f);
    private static readonly Vector4 Floor = new(0.24f, 0.25f, 0.27f, 1f);
    private static readonly Vector4 Rail = new(0.85f, 0.7f, 0.15f, 1f);
    private static Mesh? cabin;
    private static Material? glass;
    private static Material? interior;

    /// <summary>The name of the waiting passenger (and of their twin) in place <paramref name="passenger"/> (from 1) of the boarding order.</summary>
    public static string PassengerName(int passenger) => $"Passenger {passenger}";

    /// <summary>Fits the cabin and the twins, dressed in <paramref name="looks"/> (one per place in the boarding order).</summary>
    public static SceneObject[] Fit(BusController bus, IReadOnlyList<int> looks)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(looks);
        if (bus.Object.FindChild("Body/Glass")?.GetComponent<MeshRenderer>() is { } windows)
        {
            windows.Material = glass ??= new Material(new Vector4(0.2f, 0.27f, 0.33f, 0.5f), name: "Bus glass, see-through")
            {
                Transparent = true,
                Specular = 0.8f,
                SpecularPower = 48f,
            };
        }
        var inside = new SceneObject(CabinChild, bus.Transform);
        var r = inside.AddComponent<MeshRenderer>();
        r.Mesh = cabin ??= CabinMesh();
        r.Material = interior ??= new Material(Vector4.One, name: "Bus cabin");
        r.CastShadow = false;

        var seats = bus.Object.FindChild(BusController.PassengersChild) ?? new SceneObject(BusController.PassengersChild, bus.Transform);
        var twins = new SceneObject[PickDropLevelSet.MaxPassengers];
        for (var k = 1; k <= twins.Length; k++)
        {
            var seat = Seats[k - 1];
            var twin = PersonBuilder.BuildSeated(looks[(k - 1) % looks.Count]);
            twin.Name = PassengerName(k);
            twin.Transform.SetParent(seats.Transform, keepWorldPose: false);
            twin.Transform.LocalPosition = new Vector3(seat.X, CabinFloor + SeatHeight, seat.Y - HipsBack);
            twin.Transform.LocalRotation = Quaternion.Identity;
            var mover = twin.AddComponent<PathMover>();
            mover.Speed = PickDropLevelSet.WalkSpeed;
            var passenger = twin.AddComponent<PassengerController>();
            passenger.PathTag = PickDropLevelSet.ExitTag(k);
            passenger.IsRiding = true;
            twin.SetActive(false);
            twins[k - 1] = twin;
        }
        return twins;
    }

    private static Mesh CabinMesh()
    {
        var b = new MeshBuilder(512);
        const float halfLength = BusGeometry.Length * 0.5f - 0.35f;
        b.AddBox(new Vector3(0f, CabinFloor, 0f), new Vector3(BusGeometry.Width - 0.1f, 0.04f, halfLength * 2f), Floor, bottom: false);
        foreach (var seat in Seats)
            AddSeat(b, seat);
        // More seats further back, and the grab rails over the aisle.
        for (var z = -4.1f; z > -halfLength + 0.4f; z -= 1.2f)
        {
            AddSeat(b, new Vector2(-0.62f, z));
            AddSeat(b, new Vector2(0.62f, z));
        }
        foreach (var x in new[] { -0.25f, 0.25f })
            b.AddBox(new Vector3(x, 2.35f, 0f), new Vector3(0.04f, 0.04f, halfLength * 1.8f), Rail);
        return b.ToMesh(isStatic: false, name: "Bus cabin");
    }

    private static void AddSeat(MeshBuilder b, Vector2 at)
    {
        b.AddBox(new Vector3(at.X, CabinFloor + SeatHeight - 0.06f, at.Y - 0.05f), new Vector3(0.9f, 0.12f, 0.5f), Seat);
        b.AddBox(new Vector3(at.X, CabinFloor + SeatHeight + 0.23f, at.Y - 0.33f), new Vector3(0.9f, 0.5f, 0.1f), Seat);
        // The frame under the cushion, down to the floor.
        b.AddBox(new Vector3(at.X, CabinFloor + (SeatHeight - 0.12f) * 0.5f, at.Y - 0.1f), new Vector3(0.7f, SeatHeight - 0.12f, 0.06f), Rail);
    }
}
