/*
 * Taps the engine-start button in a ride rig and checks that the start hint then drops its
 * decoration: the arrow loses its image and the arrow's parent its pulse.
 */
using Coachbay.Game.Buses;
using Coachbay.Game.Menus;
using Coachbay.Game.Ride.Effects;
using Coachbay.Game.Tests.Ride;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class StartHintTests
{
    [Fact]
    public void TheStartEngineHintLosesItsArrowAndItsBobbingOnceTheEngineRuns()
    {
        using var rig = new RideRig();
        var holder = new SceneObject("Hint");
        holder.AddComponent<UiRect>();
        holder.AddComponent<PulseScale>().bob = 10f;
        var arrow = new SceneObject("Arrow", holder.Transform);
        arrow.AddComponent<UiImage>();
        var hint = new SceneObject("Start").AddComponent<StartBtnScript>();
        hint.SwitchArrow = arrow;
        rig.Frames(5);
        // The image is still there after five frames, so its removal below follows from the tap
        // and not from time passing.
        Assert.NotNull(arrow.GetComponent<UiImage>());

        rig.Tap(BusInput.StartEngineButton, frames: 1);
        rig.Frames(1);

        Assert.Null(arrow.GetComponent<UiImage>());
        Assert.Null(holder.GetComponent<PulseScale>());
    }
}
