/*
 * Builds a depot yard scene: a row of parked buses with one bay left empty, and the chosen bus on
 * a turning table in front of that gap. Register hands Build to the scene manager as a delegate,
 * and Build then does its work in one pass: physics, daylight, yard, parked row, turntable,
 * camera. The catalogue's count and the clamped stored index tie these steps together. RowX turns
 * an index into an x position for the buses, the table and the painted lines alike, so a change to
 * the spacing moves them all together.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Storage;

namespace Coachbay.Game.Scenes.BusLineup;

/// <summary>
/// "BusLineup": the garage's fourteen buses on a depot yard, parked side by side in their bays, and the stored choice
/// ("BusID") on a turntable in front of the row, turning, seen from its front corner. A scene to look the range over.
/// </summary>
public static class BusLineupScene
{
    public const string Name = "BusLineup";

    /// <summary>Centre to centre of the bays in the row.</summary>
    public const float BaySpacing = 3.6f;

    /// <summary>How far in front of the row the turntable stands.</summary>
    public const float TurntableAhead = 17f;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A PhysicsWorld already on the host is kept; otherwise one is installed before any
        // collider or bus is made.
        if (host.Physics is not PhysicsWorld)
            PhysicsWorld.Install(host);
        CityDaylight.Apply();
        CityDaylight.AddSun();

        var catalog = BusCatalog.LoadDefault();
        // The stored number is clamped to the catalogue because it both picks the bay to leave
        // empty and selects the bus to show.
        var chosen = IndexGuard.Clamp(Prefs.GetInt(PrefKeys.BusID), catalog.Count, "The stored bus");
        Yard(catalog.Count);

        // The row: every bus but the chosen one, standing on its own wheels, its controls off.
        for (var i = 0; i < catalog.Count; i++)
        {
            if (i == chosen)
                continue;
            var bus = BusBuilder.Build(catalog[i], new Vector3(RowX(i, catalog.Count), 0f, 0f), Quaternion.Identity);
            // Relies on BusBuilder.Build having attached a BusInput; the result is used without a
            // null check.
            bus.GetComponent<BusInput>()!.Enabled = false;
        }

        var table = new SceneObject("Turntable");
        table.Transform.Position = new Vector3(RowX(chosen, catalog.Count), 0f, TurntableAhead);
        var disc = new SceneObject("Disc", table.Transform);
        var r = disc.AddComponent<MeshRenderer>();
        var deck = new MeshBuilder(256);
        deck.AddCylinder(new Vector3(0f, 0.04f, 0f), 7.2f, 0.08f, 48, new Vector4(0.55f, 0.56f, 0.58f, 1f));
        // The narrower cylinder sits 1 mm higher than the wider one, so their top faces do not
        // coincide and flicker.
        deck.AddCylinder(new Vector3(0f, 0.041f, 0f), 6.9f, 0.08f, 48, new Vector4(0.68f, 0.69f, 0.71f, 1f));
        r.Mesh = deck.ToMesh(name: "Turntable");
        r.Material = new Material(Vector4.One, name: "Turntable") { ReceiveShadows = true, Specular = 0.2f };
        var spinner = new SceneObject("Spinner", table.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, 0.085f, 0f);
        spinner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        // At 14 degrees per second a full turn takes about 26 s. Only the spinner carries this
        // component; the disc is its sibling and stays still.
        spinner.AddComponent<Turntable>().degreesPerSecond = 14f;
        var showcase = table.AddComponent<BusShowcase>();
        showcase.point = spinner.Transform;
        showcase.BuildAll(catalog);
        showcase.Show(chosen);

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.Near = 0.3f;
        camera.Far = 600f;
        // Both the aim and the camera position are offsets from the table, so the framing is the
        // same whichever bay is empty. The camera stands beyond the table and looks back towards
        // the row.
        var look = table.Transform.Position + new Vector3(0f, 1.3f, -0.5f);
        cameraObject.Transform.Position = table.Transform.Position + new Vector3(12f, 5.6f, 13.5f);
        cameraObject.Transform.Rotation = MathX.LookRotation(look - cameraObject.Transform.Position, Vector3.UnitY);
    }

    /// <summary>
    /// Centres the row on x = 0: with 14 buses, index 0 gives -6.5 × 3.6 = -23.4 and index 13 gives
    /// 23.4.
    /// </summary>
    public static float RowX(int index, int count) => (index - (count - 1) * 0.5f) * BaySpacing;

    /// <summary>The depot's asphalt with a painted bay for each bus of the row.</summary>
    private static void Yard(int count)
    {
        var root = new SceneObject("Depot Yard");
        var ground = new SceneObject("Ground", root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        // Half the box's height down, which puts its top face at y = 0, level with the visible
        // ground.
        box.Center = new Vector3(0f, -0.5f, 0f);
        box.Friction = 0.9f;
        var surface = ground.AddComponent<MeshRenderer>();
        surface.Mesh = MeshBuilder.Plane(400f, 400f, 40, 40, 2f);
        surface.Material = new Material(new Vector4(0.36f, 0.37f, 0.39f, 1f), name: "Depot asphalt") { ReceiveShadows = true };

        var lines = new MeshBuilder(256);
        var paint = new Vector4(0.95f, 0.93f, 0.85f, 1f);
        // One line more than there are buses, each half a bay left of its index; i = count gives
        // the right edge of the last bay.
        for (var i = 0; i <= count; i++)
            lines.AddBox(new Vector3(RowX(i, count) - BaySpacing * 0.5f, 0.01f, 0f), new Vector3(0.12f, 0.02f, 13f), paint, bottom: false);
        // Closes the bays at the back, where the 13 m lines end; the extra 0.12 covers the outer
        // halves of the two end lines.
        lines.AddBox(new Vector3(0f, 0.01f, -6.5f), new Vector3(count * BaySpacing + 0.12f, 0.02f, 0.12f), paint, bottom: false);
        var o = new SceneObject("Bay Lines", root.Transform);
        var lr = o.AddComponent<MeshRenderer>();
        lr.Mesh = lines.ToMesh(name: "Depot lines");
        lr.Material = new Material(Vector4.One, name: "Depot paint") { ReceiveShadows = true };

        // A low wall behind the row.
        var wall = new SceneObject("Back Wall", root.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 1.2f, -9f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(count * BaySpacing + 10f, 2.4f, 0.4f);
        var wr = wall.AddComponent<MeshRenderer>();
        wr.Mesh = MeshBuilder.Box(new Vector3(count * BaySpacing + 10f, 2.4f, 0.4f));
        wr.Material = new Material(new Vector4(0.72f, 0.70f, 0.66f, 1f), name: "Depot wall");
        wr.CastShadow = true;
        // Comes last, once the ground, lines and wall all hang under the root; the buses and
        // turntable are outside it.
        StaticBatcher.Merge(root);
    }
}
