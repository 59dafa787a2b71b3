/*
 * Checks the single slot that SingleInstance keeps for a component type, shared with its
 * subclasses. The test creates its own hosts one after the other, because it must see the slot
 * emptied between them.
 */
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Core;

[Collection("Host")]
public sealed class SingleInstanceTests
{
    private class Registry : SingleInstance<Registry>
    {
        /// <summary>
        /// Makes the inherited Registered value readable from the test.
        /// </summary>
        public static Registry? Instance => Registered;
    }

    // A kind of the registered component takes the same slot, as a test's stand-in would.
    private sealed class StandIn : Registry
    {
    }

    [Fact]
    public void The_first_stays_registered_until_destroyed_then_the_next_created_takes_over_and_a_new_host_starts_empty()
    {
        using (var host = new GameHost())
        {
            var first = new SceneObject("first").AddComponent<Registry>();
            var second = new SceneObject("second").AddComponent<StandIn>();
            Assert.Same(first, Registry.Instance);

            SceneObject.Destroy(first.Object);
            // Destroy takes effect at the end of a frame, so the slot is still filled until this
            // step.
            host.StepFrames(1);
            // The second component is alive but is not promoted; only one created later takes the
            // empty slot.
            Assert.Null(Registry.Instance);

            var third = new SceneObject("third").AddComponent<StandIn>();
            Assert.Same(third, Registry.Instance);
            Assert.NotSame(second, Registry.Instance);
        }

        // The third was still registered when its host was disposed, so nothing may carry over.
        using var next = new GameHost();
        Assert.Null(Registry.Instance);
    }
}
