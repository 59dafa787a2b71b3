/*
 * Sets up a game host with a physics world and offers short calls to fill it with shapes, attach
 * listeners and step it at 60 frames per second. Objects take part as soon as they are built, and
 * the listeners attached through Listen share one journal.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

/// <summary>A host with physics and a few builders for the shapes the tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public PhysicsScene()
    {
        // The world is installed into the host, so the host has to come first; Dispose goes the
        // other way round.
        Host = new GameHost();
        World = PhysicsWorld.Install(Host);
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public List<string> Journal { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        Host.Dispose();
    }

    public void Frames(int n) => Host.StepFrames(n, Frame);

    public void Seconds(double s) => Host.StepSeconds(s, Frame);

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public SceneObject Ground(float size = 200f, string name = "Ground")
    {
        var o = new SceneObject(name);
        // The slab is one unit thick, so a centre at y = -0.5 puts its top at 0.
        o.Transform.Position = new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return o;
    }

    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Set after parenting and as a world position, so the box lands here wherever its parent
        // is.
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public (SceneObject Object, RigidBody Body) DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        // The body is what makes the box dynamic. Its gravity stays at the default, so a test that
        // wants the box to float has to switch it off.
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return (o, rb);
    }

    public SceneObject Trigger(string name, Vector3 position, Vector3 size)
    {
        // No body is added, so the zone is static until a test gives it one.
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// The id defaults to the object's name at the time of this call; a later rename does not reach
    /// the journal.
    /// </summary>
    public PhysicsJournal Listen(SceneObject o, string? id = null) =>
        o.AddComponent(new PhysicsJournal { Lines = Journal, Id = id ?? o.Name });
}
