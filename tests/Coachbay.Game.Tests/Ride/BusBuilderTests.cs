/*
 * Builds buses and checks what other game code relies on: tags, child names, colliders, size,
 * paint and moving wheels. A RideRig supplies the bus, its catalogue and the host. Static checks
 * read the built object directly, while the wheel and trigger tests set inputs or a zone first and
 * then run frames so that physics can act. TagsSeen records what the trigger zone meets.
 */
using System.Numerics;
using Coachbay.Game.Buses;
using Coachbay.Game.Content.Buses;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Ride;

/// <summary>The bus as the rest of the game finds it: its tags, its named children, its size and weight, its paint and wheels.</summary>
[Collection("Host")]
public sealed class BusBuilderTests
{
    [Fact]
    public void The_bus_carries_the_tags_and_children_the_game_looks_for()
    {
        using var rig = new RideRig();
        var root = rig.Bus.Object;
        Assert.Equal("Player", root.Tag);
        // The lookup by tag must land on the root, although the markers below it carry tags of
        // their own.
        Assert.Same(root, SceneObject.FindWithTag("Player"));
        var solid = root.GetComponent<BoxCollider>()!;
        Assert.False(solid.IsTrigger);
        Assert.Equal("Player", solid.Tag);
        Assert.Equal(BusGeometry.Mass, root.GetComponent<RigidBody>()!.Mass);

        // The sign turns the back marker's negative Z positive, so one range check serves both
        // ends.
        foreach (var (name, sign) in new[] { ("Front", 1f), ("Back", -1f) })
        {
            var marker = root.FindChild(name)!;
            Assert.Equal(name, marker.Tag);
            var box = marker.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            // The markers belong to the bus's own rigid body, so they move with it and add no
            // second body.
            Assert.Same(rig.Bus.Body, box.AttachedRigidBody);
            // Each marker's centre must lie within the last 0.6 of the half length, without
            // passing the end of the bus.
            Assert.InRange(marker.Transform.LocalPosition.Z * sign, BusGeometry.Length * 0.5f - 0.6f, BusGeometry.Length * 0.5f);
        }

        var backing = root.FindChild("Audio/BackingAudio")!.GetComponent<AudioSource>()!;
        Assert.Same(ClipSynth.Beep, backing.Clip);
        Assert.True(backing.Loop);
        Assert.Same(root.FindChild("InBusPassengers"), rig.Bus.InBusPassengers);
        Assert.True(root.FindChild("doors")!.Transform.ChildCount >= 2);
        Assert.Same(rig.Bus, root.GetComponent<Platform.Vehicles.VehicleInput>()!.vehicle);
    }

    [Fact]
    public void Its_body_is_a_city_bus_in_size_and_its_paint_is_its_own()
    {
        using var rig = new RideRig(busIndex: 0);
        // The box starts empty and grows around each mesh, so the size includes every rendered
        // part and not just the solid collider.
        var bounds = Bounds.Empty;
        foreach (var r in rig.Bus.Object.GetComponentsInChildren<MeshRenderer>())
            bounds = bounds.Encapsulate(r.WorldBounds);
        Assert.InRange(bounds.Size.Z, 11.9f, 12.3f);
        Assert.InRange(bounds.Size.X, 2.45f, 2.7f);
        // Height is read from the top edge and not from the size, so it is measured from world
        // zero.
        Assert.InRange(bounds.Max.Y, 2.9f, 3.1f);

        var paint = rig.Bus.Object.GetComponent<BusPaint>()!;
        Assert.Equal(rig.Catalog[0].Colour, paint.Colour);
        // A second bus with another colour stands 20 units away; repainting the first must not
        // reach it through a shared material or colour.
        var other = BusBuilder.Build(rig.Catalog[4], new Vector3(20f, 0f, 0f), Quaternion.Identity);
        paint.SetColour(new Vector4(0.1f, 0.9f, 0.1f, 1f));
        Assert.Equal(new Vector4(0.1f, 0.9f, 0.1f, 1f), paint.Colour);
        Assert.Equal(rig.Catalog[4].Colour, other.Object.GetComponent<BusPaint>()!.Colour);
    }

    [Fact]
    public void The_front_wheels_steer_and_all_wheels_roll_as_the_bus_drives()
    {
        using var rig = new RideRig();
        rig.Tap(BusInput.StartEngineButton);
        VirtualInput.SetAxis("Horizontal", 1f);
        VirtualInput.SetAxis("Vertical", 0.4f);
        var front = rig.Bus.Wheels[1];
        var rear = rig.Bus.Wheels[3];
        // One frame runs before the sample, so the later comparison measures rolling from an
        // already updated wheel.
        rig.Frames(1);
        var spin = rear.Spinner!.LocalRotation;
        rig.Seconds(2f);
        var yaw = MathX.ToEulerDegrees(front.Visual!.LocalRotation).Y;
        Assert.InRange(yaw, 20f, 60f);
        // Steering turns Visual and rolling turns the Spinner, so a rear wheel keeps an unturned
        // Visual while its Spinner changes.
        Assert.Equal(Quaternion.Identity, rear.Visual!.LocalRotation);
        Assert.NotEqual(spin, rear.Spinner.LocalRotation);
        // The wheel stands on the road: its centre one radius up, give or take the spring.
        var centre = rear.Visual.Position;
        Assert.InRange(centre.Y, BusGeometry.WheelRadius - 0.05f, BusGeometry.WheelRadius + 0.05f);
        // The axes are static, so they are returned to zero and do not carry over to the next
        // test.
        VirtualInput.SetAxis("Horizontal", 0f);
        VirtualInput.SetAxis("Vertical", 0f);
    }

    [Fact]
    public void A_trigger_zone_round_the_nose_sees_the_front_marker_and_not_the_back_one()
    {
        using var rig = new RideRig();
        var nose = rig.Bus.Object.FindChild("Front")!.Transform.Position;
        var zone = new SceneObject("zone");
        zone.Transform.Position = nose;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        // The cube reaches 0.75 from the nose each way, far short of the back marker at the other
        // end of the bus.
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 1.5f, 1.5f);
        var seen = zone.AddComponent<TagsSeen>();
        rig.Host.StepFrames(3);
        Assert.Contains("Front", seen.Tags);
        Assert.DoesNotContain("Back", seen.Tags);
    }

    private sealed class TagsSeen : Component
    {
        /// <summary>
        /// The callback repeats for as long as the overlap lasts; a set keeps each tag once.
        /// </summary>
        public HashSet<string> Tags { get; } = new();

        protected override void OnTriggerStay(Collider other) => Tags.Add(other.Tag);
    }
}
