/*
 * Runs a fixed physics script and boils its outcome down to one line of text that can be compared
 * between runs. Run builds the scene in a set order, steps it at 60 Hz and reads the hashes
 * afterwards. Listener components on the zone, the pieces and the coach write into one shared
 * CallHash, while Sweeper and Pusher drive their bodies from FixedUpdate. Positions, masses and
 * forces come from loop indices, step counts and simulated time, with no random source, so
 * changing any of them, or the order of creation, can change the result.
 */
using System.Globalization;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.PhysicsDeterminism;

/// <summary>
/// A busy scripted scene: a pile of mixed shapes dropped on scenery, a kinematic sweeper ploughing through it, a
/// heavy body pushed by forces at points with its drag changed every step, and trigger zones. The result names the
/// final body state hash and a hash of every trigger and contact call in the order they came.
/// </summary>
public static class DeterminismScene
{
    /// <summary>
    /// Ten simulated seconds. The sweeper waits for the first three, so a run of 180 frames or
    /// fewer leaves it standing.
    /// </summary>
    public const int DefaultFrames = 600;

    public static string Run(int frames = DefaultFrames)
    {
        using var host = new GameHost();
        using var world = PhysicsWorld.Install(host);
        // One hash for every listener, so the order of calls between objects counts as well as
        // within one.
        var ear = new CallHash();

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        // Twelve fixed posts without bodies, from x -8 to 8.5, each turned 0.3 radians further
        // than the last.
        for (var i = 0; i < 12; i++)
        {
            var post = new SceneObject("post" + i.ToString(CultureInfo.InvariantCulture));
            post.Transform.Position = new Vector3(-8f + i * 1.5f, 0.5f, 6f + (i % 3));
            post.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        }

        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(4f, 2f, 4f);
        zoneBox.IsTrigger = true;
        zone.AddComponent(new Listener { Hash = ear });

        // Pieces fill a grid of four by three, each 0.6 m higher than the one before, so number 12
        // starts 7.2 m above number 0. Piece 13, for example, starts at (-0.3, 8.8, -0.7).
        for (var i = 0; i < 24; i++)
        {
            var o = new SceneObject("piece" + i.ToString(CultureInfo.InvariantCulture));
            o.Transform.Position = new Vector3((i % 4) * 0.7f - 1f, 1f + i * 0.6f, (i / 4 % 3) * 0.7f - 0.7f);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.2f, i * 0.1f);
            // Box, sphere and capsule take turns, so neighbours in the pile differ in shape.
            switch (i % 3)
            {
                case 0:
                    o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.4f, 0.6f);
                    break;
                case 1:
                    o.AddComponent<SphereCollider>().Radius = 0.3f;
                    break;
                default:
                    var c = o.AddComponent<CapsuleCollider>();
                    c.Radius = 0.2f;
                    c.Height = 0.9f;
                    c.Direction = CapsuleDirection.Z;
                    break;
            }
            var rb = o.AddComponent<RigidBody>();
            rb.Mass = 1f + i * 0.1f;
            o.AddComponent(new Listener { Hash = ear });
        }

        var sweeper = new SceneObject("sweeper");
        sweeper.Transform.Position = new Vector3(-10f, 0.6f, 0f);
        sweeper.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 3f);
        var sweeperBody = sweeper.AddComponent<RigidBody>();
        // Kinematic: it moves by MovePosition and is not pushed back by what it hits.
        sweeperBody.IsKinematic = true;
        sweeper.AddComponent(new Sweeper { Body = sweeperBody });

        var coach = new SceneObject("coach");
        coach.Transform.Position = new Vector3(0f, 1.6f, -12f);
        coach.AddComponent<BoxCollider>().Size = new Vector3(2.5f, 3f, 12f);
        // The child brings a second collider but no body of its own.
        var nose = new SceneObject("nose", coach.Transform);
        nose.Transform.LocalPosition = new Vector3(0f, -0.5f, 5.8f);
        nose.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        var coachBody = coach.AddComponent<RigidBody>();
        coachBody.Mass = 10000f;
        // A centre of mass below the middle of the box makes the tall coach harder to tip.
        coachBody.CenterOfMassOffset = new Vector3(0f, -0.6f, 0f);
        coach.AddComponent(new Pusher { Body = coachBody });
        coach.AddComponent(new Listener { Hash = ear });

        host.StepFrames(frames, 1.0 / 60.0);
        // Invariant formatting keeps the text the same under any system culture. The count stands
        // beside the hash to show whether calls were added or lost, or merely differed.
        return string.Create(CultureInfo.InvariantCulture, $"{world.StateHash():x16} {ear.Value:x16} {ear.Count}");
    }

    private sealed class CallHash
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public int Count { get; private set; }

        /// <summary>
        /// The 64-bit FNV-1a scheme, taken over UTF-16 characters: xor first, then multiply, with
        /// overflow wrapping. Each step builds on the last value, so the same calls in another
        /// order give another hash.
        /// </summary>
        public void Add(string text)
        {
            Count++;
            foreach (var ch in text)
            {
                Value ^= ch;
                Value *= 1099511628211UL;
            }
        }
    }

    private sealed class Listener : Component
    {
        public CallHash Hash { get; set; } = null!;

        /// <summary>
        /// The sign between the names tells the kinds of call apart: &gt; enter, = stay, &lt; exit
        /// and ! collision.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Hash.Add($"{Name}>{other.Name}");

        protected override void OnTriggerStay(Collider other) => Hash.Add($"{Name}={other.Name}");

        protected override void OnTriggerExit(Collider other) => Hash.Add($"{Name}<{other.Name}");

        /// <summary>
        /// The R format writes each coordinate so that it reads back exactly, so even a last-digit
        /// difference in the contact point changes the hash.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) =>
            Hash.Add(string.Create(CultureInfo.InvariantCulture, $"{Name}!{collision.Object.Name}@{collision.Point.X:R},{collision.Point.Y:R},{collision.Point.Z:R}"));
    }

    private sealed class Sweeper : Component
    {
        public RigidBody Body { get; set; } = null!;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            // At 0.06 m a step the way from x -10 to 10 takes about 334 fixed steps, after which
            // it stands still.
            if (Time.FixedTime > 3.0 && p.X < 10f)
                Body.MovePosition(p + new Vector3(0.06f, 0f, 0f));
        }
    }

    private sealed class Pusher : Component
    {
        private int step;

        public RigidBody Body { get; set; } = null!;

        protected override void FixedUpdate()
        {
            // Counted before use, so the first step is 1: drag is low for steps 1 to 59, high for
            // 60 to 119, then low again.
            step++;
            Body.LinearDrag = step % 120 < 60 ? 0.1f : 2f;
            var t = Transform;
            // Forward for the first 239 steps, then backward at half the force.
            var push = t.Forward * (step < 240 ? 60000f : -30000f);
            // The point lies to one side, below and behind the centre, so the push also turns the
            // coach. It is given in local space and follows the coach as it moves.
            Body.AddForceAtPosition(push, t.TransformPoint(new Vector3(0.8f, -1f, -5f)));
            Body.AddTorque(new Vector3(0f, step % 200 < 100 ? 8000f : -8000f, 0f));
        }
    }
}
