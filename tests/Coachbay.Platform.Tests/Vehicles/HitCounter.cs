using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Vehicles;

/// <summary>Names the objects its own object bumped into, one entry per reported contact.</summary>
internal sealed class HitCounter : Component
{
    public List<string> Names { get; } = new();

    protected internal override void OnCollisionEnter(Collision collision) => Names.Add(collision.Object.Name);
}
