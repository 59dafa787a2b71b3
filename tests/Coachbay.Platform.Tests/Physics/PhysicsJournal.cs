/*
 * Turns physics callbacks into text lines, so that a test can compare the order of calls across
 * several objects with one list.
 */
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

/// <summary>Writes every trigger and contact call it hears as "listener:Call:other" into a shared journal.</summary>
internal sealed class PhysicsJournal : Component
{
    /// <summary>
    /// Settable so that several listeners can write into one list, which keeps the order of calls
    /// between objects.
    /// </summary>
    public List<string> Lines { get; set; } = new();

    public List<Collision> Collisions { get; } = new();

    public string Id { get; set; } = "?";

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Id}:Enter:{other.Object.Name}");

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{Id}:Stay:{other.Object.Name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Id}:Exit:{other.Object.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // The whole collision is kept per listener, because the text line drops its point, normal
        // and velocity.
        Collisions.Add(collision);
        Lines.Add($"{Id}:Hit:{collision.Object.Name}");
    }
}
