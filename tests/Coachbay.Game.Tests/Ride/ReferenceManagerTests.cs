/*
 * Checks who holds the static ReferenceManager.Instance as registries are added and destroyed and
 * as hosts are replaced.
 */
using Coachbay.Game.Buses;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Ride;

[Collection("Host")]
public sealed class ReferenceManagerTests
{
    [Fact]
    public void The_first_registry_stays_until_it_is_gone_then_the_next_one_takes_over()
    {
        using var host = new GameHost();
        var first = new SceneObject("First").AddComponent<ReferenceManager>();
        var second = new SceneObject("Second").AddComponent<ReferenceManager>();
        Assert.Same(first, ReferenceManager.Instance);

        SceneObject.Destroy(first.Object);
        // The destroyed object is given a frame to go before the registry is read.
        host.StepFrames(1);
        Assert.Null(ReferenceManager.Instance);

        var third = new SceneObject("Third").AddComponent<ReferenceManager>();
        Assert.Same(third, ReferenceManager.Instance);
        // The second registry was turned away when it was added and is not promoted later; only
        // one added after the first has gone takes the place.
        Assert.NotSame(second, ReferenceManager.Instance);
    }

    [Fact]
    public void A_new_host_starts_without_a_registry()
    {
        // The old registry is still alive when its host is disposed, so the static reference has
        // to be cleared with the host.
        using (var old = new GameHost())
            new SceneObject("Old").AddComponent<ReferenceManager>();
        using var host = new GameHost();
        Assert.Null(ReferenceManager.Instance);
    }
}
