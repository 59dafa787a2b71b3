/*
 * Checks the bus object that BusBuilder makes from a BusModel: collision boxes, drawn meshes,
 * wheels, paint and mesh sharing. The tests take a bus from a RideRig opened for one catalogue
 * index and read its components and named children. The first bus is held to the fixed BusGeometry
 * figures, while the theories compare a bus with its own model, so a changed shape has to keep
 * model, boxes and drawing in step. Children such as "Body", "Wheels" and "Body/Trim" are looked
 * up by literal name, so renaming one breaks these tests.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Tests.Ride;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Tests.Buses;

/// <summary>
/// Each bus's body as built from its model: inside the footprint the bays are drawn for, its collision boxes covering what is
/// drawn and no more, its wheels at its own axles, its paint its own and its livery kept through a repaint; the first bus
/// exactly as the levels were made with; meshes built once per model.
/// </summary>
[Collection("Host")]
public sealed class BusBodyTests
{
    /// <summary>
    /// Passes on the drive tests' indices, 0 to BusCount - 1, because MemberData(nameof(AllBuses))
    /// looks the member up in this class.
    /// </summary>
    public static TheoryData<int> AllBuses() => BusModelDriveTests.AllBuses();

    [Fact]
    public void The_first_bus_keeps_the_weight_boxes_wheels_and_look_ahead_points_the_levels_were_made_with()
    {
        using var rig = new RideRig(0);
        Assert.Equal(BusModel.Reference, rig.Catalog[0].Model);
        var body = rig.Bus.GetComponent<RigidBody>()!;
        Assert.Equal(BusGeometry.Mass, body.Mass);
        Assert.Equal(BusGeometry.CentreOfMass, body.CenterOfMassOffset);
        var box = rig.Bus.GetComponent<BoxCollider>()!;
        Assert.Equal(BusGeometry.BodySize, box.Size);
        Assert.Equal(BusGeometry.BodyCentre, box.Center);
        Assert.Null(rig.Bus.Object.FindChild("Bonnet"));

        // The sequences are compared in order, so the wheels must come front axle first and,
        // within an axle, the negative X side first.
        Vector3[] mounts =
        [
            new(-BusGeometry.HalfTrack, BusGeometry.MountHeight, BusGeometry.FrontAxleZ), new(BusGeometry.HalfTrack, BusGeometry.MountHeight, BusGeometry.FrontAxleZ),
            new(-BusGeometry.HalfTrack, BusGeometry.MountHeight, BusGeometry.RearAxleZ), new(BusGeometry.HalfTrack, BusGeometry.MountHeight, BusGeometry.RearAxleZ),
        ];
        Assert.Equal(mounts, rig.Bus.Wheels.Select(w => w.Mount));
        Assert.All(rig.Bus.Wheels, w => Assert.Equal((BusGeometry.WheelRadius, BusGeometry.SuspensionTravel), (w.Radius, w.SuspensionTravel)));
        // Two ends, three places across and two heights make 12 points. The nesting fixes their
        // order too: front before rear, then across from negative X, low before high.
        var sweep = new List<Vector3>();
        foreach (var z in new[] { BusGeometry.Length * 0.5f, -BusGeometry.Length * 0.5f })
        {
            foreach (var x in new[] { -BusGeometry.Width * 0.5f + 0.1f, 0f, BusGeometry.Width * 0.5f - 0.1f })
            {
                sweep.Add(new Vector3(x, BusGeometry.Clearance + 0.15f, z));
                sweep.Add(new Vector3(x, BusGeometry.Height - 0.4f, z));
            }
        }
        Assert.Equal(sweep, rig.Bus.SweepPoints);
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Each_body_fits_the_bays_and_its_collision_boxes_cover_what_is_drawn_and_no_more(int index)
    {
        using var rig = new RideRig(index);
        var model = rig.Catalog[index].Model;
        var root = rig.Bus.Object;
        var solid = Bounds.Empty;
        foreach (var c in root.GetComponentsInChildren<BoxCollider>())
        {
            // Adding the local position ignores rotation, scale and any parent in between, so this
            // holds for unturned boxes on the root or directly under it, with the bus at the
            // origin.
            if (c.Object.Tag == BusBuilder.PlayerTag)
                solid = solid.Encapsulate(Bounds.FromCenterSize(c.Center + c.Object.Transform.LocalPosition, c.Size));
        }
        // The boxes may not be shorter than the model nor longer than the BusGeometry footprint; a
        // millimetre is left for rounding.
        Assert.InRange(solid.Size.Z, model.Length - 0.001f, BusGeometry.Length + 0.001f);
        Assert.InRange(solid.Size.X, model.Width - 0.001f, BusGeometry.Width + 0.001f);
        Assert.Equal(BusShape.Clearance, solid.Min.Y, 3);
        Assert.Equal(model.Height - BusShape.FittingsHeight, solid.Max.Y, 3);

        var drawn = Bounds.Empty;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            drawn = drawn.Encapsulate(r.WorldBounds);
        // Bumpers and plates stand a hand proud of the ends, mirrors of the sides; the roof fittings reach the full height.
        Assert.InRange(drawn.Min.Z, -model.Length * 0.5f - 0.11f, solid.Min.Z + 0.02f);
        Assert.InRange(drawn.Max.Z, solid.Max.Z - 0.02f, model.Length * 0.5f + 0.11f);
        // Mirrors may add 0.34 m in all, 0.17 m a side; without them only 0.08 m is left for trim.
        Assert.InRange(drawn.Size.X, model.Width - 0.01f, model.Width + (model.Mirrors ? 0.34f : 0.08f));
        Assert.InRange(drawn.Max.Y, model.Height - 0.16f, model.Height + 0.01f);

        // The paint alone (the shell) fills the boxes and stays inside them, but for painted roof fittings; a bonnet's grille and
        // bumper close the last few centimetres at its nose.
        var shell = root.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.InRange(shell.Min.Y, solid.Min.Y - 0.01f, solid.Min.Y + 0.05f);
        Assert.InRange(shell.Max.Y, solid.Min.Y + 2f, solid.Max.Y + BusShape.FittingsHeight);
        Assert.InRange(shell.Size.X, solid.Size.X - 0.01f, solid.Size.X + 0.012f);
        // The shell may end up to 7 cm short of the boxes but pass them by no more than 1 cm.
        Assert.InRange(shell.Size.Z, solid.Size.Z - 0.07f, solid.Size.Z + 0.01f);
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void Each_drawn_wheel_stands_on_the_road_at_its_own_axle_and_turns_with_the_bus(int index)
    {
        using var rig = new RideRig(index);
        var model = rig.Catalog[index].Model;
        // With the rig's input off, the test alone drives the bus through SetInputs.
        rig.Input.Enabled = false;
        // Lets the bus settle on its springs, since the wheel heights below are measured at rest.
        rig.Seconds(1f);
        var holder = rig.Bus.Object.FindChild("Wheels")!.Transform;
        Assert.Equal(model.Axles.Count * 2, holder.ChildCount);
        var spins = new List<Quaternion>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var wheel = holder.GetChild(i);
            // Wheels come in pairs by axle, so i / 2 is the axle and an even i the negative X
            // side: wheel 3 is on axle 1, positive X.
            Assert.Equal(BusBuilder.WheelNames[i], wheel.Object.Name);
            var centre = wheel.Position;
            Assert.InRange(centre.Y, model.WheelRadius - 0.03f, model.WheelRadius + 0.03f);
            Assert.Equal(model.Axles[i / 2], centre.Z, 2);
            Assert.Equal(i % 2 == 0 ? -1f : 1f, MathF.Sign(centre.X));
            // The wheel's first child carries the spin, so its rotation at rest is kept to compare
            // with after the drive.
            spins.Add(wheel.GetChild(0).LocalRotation);
        }
        rig.Bus.SetInputs(0f, 0.6f, 0f, 0f);
        rig.Seconds(2f);
        for (var i = 0; i < holder.ChildCount; i++)
            Assert.NotEqual(spins[i], holder.GetChild(i).GetChild(0).LocalRotation);
    }

    [Theory]
    [MemberData(nameof(AllBuses))]
    public void A_repaint_changes_the_body_colour_alone_and_leaves_the_livery_and_trim(int index)
    {
        using var rig = new RideRig(index);
        var model = rig.Catalog[index].Model;
        var root = rig.Bus.Object;
        var paint = root.GetComponent<BusPaint>()!;
        var body = root.FindChild("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Same(paint.mat, body.Material);
        Assert.Equal(rig.Catalog[index].Colour, paint.Colour);
        var others = root.GetComponentsInChildren<MeshRenderer>().Where(r => r != body).ToList();
        // ToList reads the colours now; a lazy query would run after the repaint and compare the
        // new colours with themselves.
        var before = others.Select(r => r.Material!.Color).ToList();

        var green = new Vector4(0.1f, 0.9f, 0.1f, 1f);
        paint.SetColour(green);
        Assert.Equal(green, body.Material!.Color);
        Assert.Equal(before, others.Select(r => r.Material!.Color));
        // Other parts may have the same colour but not the same material object, or the next
        // repaint would reach them.
        Assert.DoesNotContain(others, r => ReferenceEquals(r.Material, paint.mat));
        if (model.Livery != BusLivery.Plain)
        {
            // The livery colour sits in the trim mesh's vertex colours, where a change of the
            // body's material colour cannot touch it.
            var trim = root.FindChild("Body/Trim")!.GetComponent<MeshRenderer>()!.Mesh!;
            Assert.Contains(model.LiveryColour, trim.Colors!);
        }
    }

    [Fact]
    public void Meshes_are_built_once_per_model_and_shared_by_every_bus_of_it()
    {
        using var rig = new RideRig(3);
        // Asks the catalogue anew instead of passing the rig's own entry, and still expects the
        // same mesh object.
        var again = BusBuilder.Build(BusCatalog.LoadDefault()[3], new Vector3(20f, 0f, 0f), Quaternion.Identity);
        var other = BusBuilder.Build(rig.Catalog[4], new Vector3(40f, 0f, 0f), Quaternion.Identity);
        Mesh? BodyMesh(BusController bus) => bus.Object.FindChild("Body")!.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(BodyMesh(rig.Bus), BodyMesh(again));
        Assert.NotSame(BodyMesh(rig.Bus), BodyMesh(other));
        // The paint material must differ even where the mesh is shared, or repainting one bus
        // would repaint its twin.
        Assert.NotSame(rig.Bus.GetComponent<BusPaint>()!.mat, again.GetComponent<BusPaint>()!.mat);
    }
}
