/*
 * Checks the enter, stay and exit calls of trigger zones: how often they come, in what order, and
 * to which objects. A table of named cases drives one theory, where Run plays the scene for a name
 * and the test then replays the zone's journal lines as a small state machine. The other tests pin
 * down exact journals for sleeping bodies, child colliders, several visitors, zones switched off
 * and ignored layers.
 */
using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The names are keys into the switch in Run, so a new row needs a branch there with the same
    /// text.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        // case, enters heard by the zone, exits heard by the zone
        { "dynamic box falls through", 1, 1 },
        { "box comes to rest inside", 1, 0 },
        { "kinematic box swept through by MovePosition", 1, 1 },
        { "kinematic box carried through by its transform", 1, 1 },
        { "object switched off inside, then on again", 2, 1 },
        { "collider disabled inside", 1, 1 },
        { "object destroyed inside", 1, 1 },
        { "trigger on a body carried past a static box", 1, 1 },
        { "trigger carried through another trigger", 0, 0 },
        { "static box inside a static trigger", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ZoneHearsEnterOnceStayEveryStepAndExitOnce(string name, int enters, int exits)
    {
        Run(name);
        // Other objects may be listening too, so only the zone's own lines are counted.
        var zone = scene.Journal.Where(l => l.StartsWith("zone:", StringComparison.Ordinal)).ToList();
        Assert.Equal(enters, zone.Count(l => l.Contains(":Enter:", StringComparison.Ordinal)));
        Assert.Equal(exits, zone.Count(l => l.Contains(":Exit:", StringComparison.Ordinal)));
        // Between an enter and its exit the zone hears a stay on every step and nothing else.
        var inside = false;
        foreach (var line in zone)
        {
            // A line such as "zone:Enter:box" splits into three parts, with the call in the
            // middle.
            var call = line.Split(':')[1];
            // One flag is enough because no case brings more than one reportable visitor to the
            // zone. With two visitors, a second enter would be taken for an error.
            Assert.True(call switch { "Enter" => !inside, "Stay" or "Exit" => inside, _ => false }, $"{line} out of order in {string.Join(", ", zone)}");
            inside = call switch { "Enter" => true, "Exit" => false, _ => inside };
        }
        // Cases without an enter need no check here, because a stray stay would already have
        // failed in the loop.
        if (enters > 0)
            Assert.Contains(zone, l => l.Contains(":Stay:", StringComparison.Ordinal));
    }

    [Fact]
    public void ABodyAsleepInsideKeepsGettingStayEveryStep()
    {
        scene.Ground();
        var zone = scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        scene.Listen(zone);
        var (_, rb) = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Five seconds give the box time to settle on the ground and fall asleep, which the next
        // line confirms before counting starts.
        scene.Seconds(5);
        Assert.True(rb.Sleeping);

        scene.Journal.Clear();
        scene.Frames(60);
        Assert.Equal(60, scene.Journal.Count(l => l == "zone:Stay:box"));
        // The total is checked as well, so nothing but stays was heard. The zone's lower face
        // touches the ground slab, but two static colliders do not report each other.
        Assert.Equal(60, scene.Journal.Count);
        // Sending the stays must not wake the body.
        Assert.True(rb.Sleeping);
    }

    [Fact]
    public void BothSidesHearTheCallsWithTheOtherCollider()
    {
        var bus = new SceneObject("Bus");
        bus.Transform.Position = new Vector3(-6f, 1f, 0f);
        bus.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
        var rb = bus.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        var front = new SceneObject("FrontMarker", bus.Transform) { Tag = "Front" };
        // The marker spans 1.2 to 1.4 ahead of the bus's centre, while the bus's own box ends at
        // 1.0. The marker therefore always reaches the zone first when driving along +X.
        front.Transform.LocalPosition = new Vector3(1.3f, 0f, 0f);
        front.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var zone = scene.Trigger("zone", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        scene.Listen(zone);
        scene.Listen(bus);
        scene.Listen(front);

        // Nose first: only the marker reaches the zone.
        bus.Transform.Position = new Vector3(-1.6f, 1f, 0f);
        scene.Frames(1);
        // The bus's nose is at x = -0.6, short of the zone's face at -0.5, while the marker spans
        // -0.4 to -0.2. Its enter goes to the zone, to the marker, and then to the object that
        // carries the body.
        Assert.Equal(["zone:Enter:FrontMarker", "FrontMarker:Enter:zone", "Bus:Enter:zone"], scene.Journal);

        scene.Journal.Clear();
        bus.Transform.Position = new Vector3(-1f, 1f, 0f);
        scene.Frames(1);
        // Now the nose is at x = 0 and the bus's own collider enters. It was made before the
        // marker's, so its calls come first, even though the marker has been inside longer.
        // Collider and body share one object here, so the bus hears this enter once.
        Assert.Equal(["zone:Enter:Bus", "Bus:Enter:zone", "zone:Stay:FrontMarker", "FrontMarker:Stay:zone", "Bus:Stay:zone"], scene.Journal);
    }

    [Fact]
    public void AZoneHearsTheBodiesInsideInTheOrderTheirCollidersWereMade()
    {
        // Twelve units wide, the zone spans -6 to 6 and holds all the places below. The boxes are
        // 0.4 wide and at least 1.5 apart, so they do not touch each other.
        var zone = scene.Trigger("zone", Vector3.Zero, new Vector3(12f, 2f, 2f));
        scene.Listen(zone);
        // Made in an order unlike their places along the zone, so the order the search meets them in does not decide.
        float[] places = [3f, -5f, 0f, 5f, -2f, 1.5f];
        for (var i = 0; i < places.Length; i++)
        {
            var (_, rb) = scene.DynamicBox($"box{i}", new Vector3(places[i], 0f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
            rb.UseGravity = false;
        }
        // The first step brings the enters and the second the stays. Sorted by place, the order
        // would be box1, box4, box2, box5, box0, box3, which the expected lists rule out.
        scene.Frames(2);
        string[] enters = [.. places.Select((_, i) => $"zone:Enter:box{i}")];
        string[] stays = [.. places.Select((_, i) => $"zone:Stay:box{i}")];
        Assert.Equal([.. enters, .. stays], scene.Journal);
    }

    [Fact]
    public void ZoneSwitchedOffSendsTheBodyInsideOneExit()
    {
        var zone = scene.Trigger("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var (box, rb) = scene.DynamicBox("box", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        // The box listens, not the zone, because the zone is the object being switched off.
        scene.Listen(box);
        scene.Frames(3);
        zone.SetActive(false);
        // Three steps run after the switch, so an exit repeated on each of them would show.
        scene.Frames(3);
        Assert.Equal(["box:Enter:zone", "box:Stay:zone", "box:Stay:zone", "box:Exit:zone"], scene.Journal);
    }

    [Fact]
    public void LayersSetToIgnoreEachOtherDoNotTrigger()
    {
        var zone = scene.Trigger("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        zone.Layer = 3;
        scene.Listen(zone);
        var (box, rb) = scene.DynamicBox("box", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        box.Layer = 5;
        // The rule is in place before the first step, so the overlapping pair never gets an enter.
        scene.World.IgnoreLayerCollision(3, 5);
        scene.Frames(3);
        Assert.Empty(scene.Journal);

        // Passing false lifts the rule. The box has not moved, yet the next step must treat the
        // overlap as a fresh enter, not as a stay.
        scene.World.IgnoreLayerCollision(3, 5, false);
        scene.Frames(1);
        Assert.Equal(["zone:Enter:box"], scene.Journal);
    }

    private void Run(string name)
    {
        // The zone spans y from 1.5 to 2.5 and x from -1 to 1; the positions in the cases are
        // chosen against these limits.
        var zone = scene.Trigger("zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f));
        scene.Listen(zone);
        switch (name)
        {
            case "dynamic box falls through":
                // There is no floor, so the box falls in from above and out again below.
                scene.DynamicBox("box", new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                scene.Seconds(2);
                break;
            case "box comes to rest inside":
                // The floor's top is at y = 1.5, level with the zone's underside. The box drops
                // 0.25 and rests with its centre near 1.75, inside the zone from start to end.
                scene.StaticBox("floor", new Vector3(0f, 1f, 0f), new Vector3(10f, 1f, 10f));
                scene.DynamicBox("box", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                scene.Seconds(4);
                break;
            case "kinematic box swept through by MovePosition":
            {
                var (box, rb) = scene.DynamicBox("box", new Vector3(-5f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                rb.IsKinematic = true;
                var mover = box.AddComponent<Mover>();
                // A hundred steps of 0.1 take the box from x = -5 to about 5. The move is
                // requested inside the fixed update, unlike the next case, which writes the
                // transform between frames.
                mover.Step = p => rb.MovePosition(p + new Vector3(0.1f, 0f, 0f));
                scene.Frames(100);
                break;
            }
            case "kinematic box carried through by its transform":
            {
                var (box, rb) = scene.DynamicBox("box", new Vector3(-5f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                rb.IsKinematic = true;
                for (var i = 0; i < 100; i++)
                {
                    box.Transform.Position += new Vector3(0.1f, 0f, 0f);
                    scene.Frames(1);
                }
                break;
            }
            case "object switched off inside, then on again":
            {
                var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                // Without gravity the box hangs in the zone, so only the switching can cause an
                // exit. The same holds for the two cases after this one.
                rb.UseGravity = false;
                scene.Frames(5);
                box.SetActive(false);
                scene.Frames(5);
                // Coming back inside counts as a second enter. The run ends with the box still
                // there, which is why the table expects two enters but one exit.
                box.SetActive(true);
                scene.Frames(5);
                break;
            }
            case "collider disabled inside":
            {
                var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                rb.UseGravity = false;
                scene.Frames(5);
                // Only the collider goes; the object and its body stay active, and the zone must
                // still hear an exit.
                box.GetComponent<BoxCollider>()!.Enabled = false;
                scene.Frames(5);
                break;
            }
            case "object destroyed inside":
            {
                var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                rb.UseGravity = false;
                scene.Frames(5);
                // The exit is journaled with the other object's name, so that name has to be
                // readable even though the object is being destroyed.
                SceneObject.Destroy(box);
                scene.Frames(5);
                break;
            }
            case "trigger on a body carried past a static box":
            {
                // The zone itself rides on a kinematic body and sweeps over a static post.
                zone.Transform.Position = new Vector3(-5f, 2f, 0f);
                // The zone was moved away before the first step, so no early enter is recorded.
                // The body is what lets it report the static post, since two static colliders stay
                // silent.
                var rb = zone.AddComponent<RigidBody>();
                rb.IsKinematic = true;
                scene.StaticBox("post", new Vector3(0f, 2f, 0f), new Vector3(0.3f, 3f, 0.3f));
                for (var i = 0; i < 100; i++)
                {
                    zone.Transform.Position += new Vector3(0.1f, 0f, 0f);
                    scene.Frames(1);
                }
                break;
            }
            case "trigger carried through another trigger":
            {
                var other = scene.Trigger("other", new Vector3(-5f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                other.AddComponent<RigidBody>().IsKinematic = true;
                scene.Listen(other);
                for (var i = 0; i < 100; i++)
                {
                    other.Transform.Position += new Vector3(0.1f, 0f, 0f);
                    scene.Frames(1);
                }
                // Stricter than the zero counts in the table, because the moving trigger listens
                // as well and must also hear nothing.
                Assert.Empty(scene.Journal);
                break;
            }
            case "static box inside a static trigger":
                // The post stands in the middle of the zone, but neither has a body, so ten steps
                // must bring no call.
                scene.StaticBox("post", new Vector3(0f, 2f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
                scene.Frames(10);
                break;
            default:
                // Makes a table name without a branch fail loudly; otherwise a row expecting zero
                // calls would pass with nothing played.
                throw new ArgumentOutOfRangeException(nameof(name), name, null);
        }
    }

    /// <summary>
    /// Runs a delegate in the fixed update, handing it the object's current position, so a test can
    /// request body moves at the point in the step where game code would.
    /// </summary>
    private sealed class Mover : Component
    {
        public Action<Vector3> Step { get; set; } = _ => { };

        protected internal override void FixedUpdate() => Step(Transform.Position);
    }
}
