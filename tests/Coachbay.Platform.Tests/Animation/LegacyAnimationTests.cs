/*
 * Plays a half-second swing on a door object in a stepped GameHost and checks that it rests until
 * Play, ends at its To angle and keeps that angle when the object is switched off.
 */
using System.Numerics;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Animation;

[Collection("Host")]
public sealed class LegacyAnimationTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void PlayRunsTheMotionOnceAndLeavesThePartWhereItEnded()
    {
        var door = new SceneObject("Door");
        var anim = door.AddComponent<LegacyAnimation>();
        anim.ClipName = "DoorOpen";
        anim.Motion = new SwingMotion { From = 0, To = 100, Duration = 0.5f };
        host.StepFrames(1);
        Assert.False(anim.IsPlaying);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);

        anim.Play();
        // Two steps of 0.3 s make 0.6 s, so the 0.5 s motion is caught first midway, then
        // finished.
        host.StepSeconds(0.3);
        Assert.True(anim.IsPlaying);
        host.StepSeconds(0.3);

        Assert.False(anim.IsPlaying);
        Assert.Equal(100f, MathX.ToEulerDegrees(door.Transform.LocalRotation).Y, 1);
        door.SetActive(false);
        Assert.Equal(100f, MathX.ToEulerDegrees(door.Transform.LocalRotation).Y, 1);
    }
}
