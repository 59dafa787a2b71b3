using System.Reflection;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// Calls a component's trigger and contact hooks the way the physics world does after a step, for tests that need
/// one exact report rather than a simulated drive.
/// </summary>
internal static class EngineCalls
{
    private static readonly MethodInfo Enter = Hook("OnTriggerEnter");
    private static readonly MethodInfo Stay = Hook("OnTriggerStay");
    private static readonly MethodInfo Exit = Hook("OnTriggerExit");
    private static readonly MethodInfo Contact = Hook("OnCollisionEnter");

    public static void TriggerEnter(Component c, Collider other) => Enter.Invoke(c, [other]);

    public static void TriggerStay(Component c, Collider other) => Stay.Invoke(c, [other]);

    public static void TriggerExit(Component c, Collider other) => Exit.Invoke(c, [other]);

    /// <summary>A contact with <paramref name="other"/> beginning, reported to <paramref name="c"/>.</summary>
    public static void CollisionEnter(Component c, Collider other) =>
        Contact.Invoke(c, [new Collision(other, other.Transform.Position, System.Numerics.Vector3.UnitY, System.Numerics.Vector3.Zero)]);

    /// <summary>A collider on a new object with that tag, under <paramref name="parent"/> when given.</summary>
    public static BoxCollider Collider(string name, string tag = SceneObject.Untagged, Transform? parent = null) =>
        new SceneObject(name, parent) { Tag = tag }.AddComponent<BoxCollider>();

    private static MethodInfo Hook(string name) =>
        typeof(Component).GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingMethodException(nameof(Component), name);
}
