/*
 * Moves a built person through the world by hand and reads the resulting pose from the skin's
 * bones, so the gait is judged by where the feet end up. The main test records when each foot is
 * down, how far it drifts while down and how far apart its landings are. The other two look at the
 * step length for given speeds and at the seated pose. Bones are read only after the host has
 * stepped, since that is when the pose is brought up to date.
 */
using System.Numerics;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.People;

/// <summary>The walk a person's speed drives: planted feet stay put in the world, and the stride follows the speed.</summary>
[Collection("Host")]
public sealed class PersonWalkTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(3, 0.8f)]
    [InlineData(8, 1.4f)]
    [InlineData(21, 2f)]
    [InlineData(34, 4.5f)]
    [InlineData(55, 7f)]
    public void Planted_feet_do_not_slide_and_each_stride_carries_the_body_its_length(int seed, float speed)
    {
        var person = PersonBuilder.Build(seed, Vector3.Zero, 35f);
        var walk = person.GetComponent<PersonWalk>()!;
        var forward = person.Transform.Forward;
        var position = Vector3.Zero;
        void Step()
        {
            // The body is moved before the host steps. The test never hands the walk a speed, so
            // the walk has only this movement to take it from, which the check on walk.Speed
            // confirms.
            position += forward * (speed * Frame);
            person.Transform.Position = position;
            host.Step(Frame);
        }
        // Up to speed, the gait settled.
        for (var i = 0; i < 120; i++)
            Step();
        Assert.Equal(speed, walk.Speed, 2);

        var skin = walk.Skin!;
        var ground = walk.Skeleton!.AnkleHeight;
        var worst = 0f;
        var footfalls = new List<(float Time, Vector3 At)>();
        foreach (var bone in new[] { PersonBone.FootL, PersonBone.FootR })
        {
            Vector3? planted = null;
            // Starting as down keeps a foot already on the ground from being taken for a landing.
            // Its drift is measured only once it has lifted and landed within the loop.
            var wasDown = true;
            for (var i = 0; i < 240; i++)
            {
                Step();
                var ankle = skin.Bone(bone).Position;
                var down = MathF.Abs(ankle.Y - ground) < 1e-3f;
                // Only X and Z are compared, against the spot where the foot landed. The landing
                // frame itself has no spot yet, so it is skipped here and sets the spot below.
                if (down && planted is { } at)
                    worst = MathF.Max(worst, Vector2.Distance(new Vector2(ankle.X, ankle.Z), new Vector2(at.X, at.Z)));
                if (down && !wasDown)
                {
                    planted = ankle;
                    // One foot is enough for the stride, and times count from the start of this
                    // foot's 240 frames.
                    if (bone == PersonBone.FootL)
                        footfalls.Add((i * Frame, ankle));
                }
                if (!down)
                    planted = null;
                wasDown = down;
            }
        }
        Assert.True(worst < 0.01f, $"a planted foot slid {worst * 100f:0.0} cm at {speed} m/s");
        // One foot lands once a stride; in between the body has gone two steps on, as far as the foot has.
        Assert.True(footfalls.Count >= 2, $"only {footfalls.Count} footfalls at {speed} m/s");
        for (var k = 1; k < footfalls.Count; k++)
        {
            var stride = Vector3.Distance(footfalls[k].At, footfalls[k - 1].At);
            // A stride is two steps, one by each foot; the two lengths are compared to one decimal
            // place.
            Assert.Equal(2f * walk.StepLength, stride, 1);
            // Footfalls are seen to the frame, so the time between two is known to a frame.
            Assert.InRange(stride, speed * (footfalls[k].Time - footfalls[k - 1].Time - Frame) - 0.02f, speed * (footfalls[k].Time - footfalls[k - 1].Time + Frame) + 0.02f);
        }
    }

    [Fact]
    public void Faster_walkers_take_longer_strides_up_to_a_run()
    {
        var walk = PersonBuilder.Build(5, Vector3.Zero, 0f).GetComponent<PersonWalk>()!;
        // Starting from zero makes the first speed prove a positive step too.
        var last = 0f;
        foreach (var speed in new[] { 0.5f, 1f, 1.5f, 2.5f, 4f, 7f })
        {
            var step = walk.StepFor(speed);
            Assert.True(step > last, $"the step at {speed} m/s is no longer than at the speed before");
            last = step;
        }
        // A brisk walk's step is around 0.7 m for an adult; a sprint's well over a metre.
        Assert.InRange(walk.StepFor(1.4f), 0.6f, 0.85f);
        Assert.InRange(walk.StepFor(7f), 1.2f, 1.9f);
    }

    [Fact]
    public void A_seated_person_has_thighs_level_and_shins_hanging()
    {
        var person = PersonBuilder.BuildSeated(12);
        host.StepFrames(2);
        var skin = person.GetComponent<PersonWalk>()!.Skin!;
        var hip = skin.Bone(PersonBone.ThighL).Position;
        var knee = skin.Bone(PersonBone.ShinL).Position;
        var ankle = skin.Bone(PersonBone.FootL).Position;
        // Equal heights make the thigh level, and the equal Z of knee and ankle below makes the
        // shin hang straight down.
        Assert.Equal(hip.Y, knee.Y, 2);
        Assert.True(knee.Z > hip.Z + 0.3f);
        Assert.Equal(knee.Z, ankle.Z, 2);
        Assert.True(hip.Y > 0f && ankle.Y < 0f, "the hips are over the seat, the feet below it");
    }
}
