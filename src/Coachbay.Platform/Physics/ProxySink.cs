using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Coachbay.Platform.Physics;

/// <summary>Collects tree query hits into a reused list; a value type so the query does not allocate.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> hits;

    public ProxySink(List<IDynamicTreeProxy> hits) => this.hits = hits;

    public void Add(in IDynamicTreeProxy item) => hits.Add(item);
}
