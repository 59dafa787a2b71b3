/*
 * Knocks a standing person over at three speeds on flat ground and checks the body once it has had
 * eight seconds to settle. The constructor sets up the host, physics and ground; the test builds
 * the person, lets it stand for two frames and then turns it into a ragdoll. It checks that the
 * parts lie still near the ground, that the joints still hold them together, and that the knees
 * are bent within a natural range.
 */
using System.Numerics;
using Coachbay.Game.Ride.People;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Xunit.Abstractions;

namespace Coachbay.Game.Tests.Pedestrians;

[Collection("Host")]
public sealed class RagdollTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly PhysicsWorld world;
    private readonly ITestOutputHelper output;

    public RagdollTests(ITestOutputHelper output)
    {
        this.output = output;
        world = PhysicsWorld.Install(host);
        // The fall below is given the same layer number, 10, so the parts of the body do not
        // collide with one another where they meet at the joints.
        world.IgnoreLayerCollision(10, 10);
        var ground = new SceneObject("Ground");
        // The box is 1 m thick, so a centre half a metre down puts its top at height 0, where the
        // person stands.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    public void Dispose()
    {
        world.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(9f)]
    [InlineData(15f)]
    public void A_knocked_down_person_falls_and_comes_to_rest_on_the_ground_in_one_piece(float speed)
    {
        var person = PersonBuilder.Build(7, Vector3.Zero, 0f);
        host.StepFrames(2);
        PersonRagdoll.Fall(person.GetComponent<PersonWalk>()!, new Vector3(speed, 0f, 0f), 10);
        host.StepSeconds(8);
        var parts = PersonRagdoll.PartsOf(person);
        Assert.Equal(11, parts.Count);
        // Eleven parts joined in a tree need ten joints, so a smaller count would mean that a limb
        // has come off.
        Assert.Equal(10, world.ConnectedJointCount);
        foreach (var rb in parts)
        {
            var p = rb.Transform.Position;
            output.WriteLine($"{rb.Name}: {p} v {rb.Velocity.Length():0.000} sleeping {rb.Sleeping}");
            Assert.True(rb.Sleeping || rb.Velocity.Length() < 0.05f, $"{rb.Name} still moves at {rb.Velocity.Length():0.00} m/s");
            Assert.InRange(p.Y, -0.05f, 0.6f);
        }
        // Still one body: every joint holds its limb on, and the knees bend the way knees do.
        var walk = person.GetComponent<PersonWalk>()!;
        var skin = walk.Skin!;
        var s = walk.Skeleton!;
        // The chest and head bones must still be as far apart as the skeleton's waist and neck,
        // within 5 cm; a stretched joint would show here.
        Assert.Equal(s.NeckHeight - s.WaistHeight, Vector3.Distance(skin.Bone(PersonBone.Head).Position, skin.Bone(PersonBone.Chest).Position), 0.05f);
        foreach (var (thigh, shin) in new[] { (PersonBone.ThighL, PersonBone.ShinL), (PersonBone.ThighR, PersonBone.ShinR) })
        {
            Assert.Equal(s.Thigh, Vector3.Distance(skin.Bone(shin).Position, skin.Bone(thigh).Position), 0.05f);
            // The shin's rotation as seen from the thigh, which takes out the way the whole body
            // happens to lie.
            var bend = Quaternion.Conjugate(skin.Bone(thigh).Rotation) * skin.Bone(shin).Rotation;
            // Takes only the turn about the X axis. With X and W both 0.707, atan2 gives 45
            // degrees, doubled to a bend of 90.
            var knee = 2f * MathF.Atan2(bend.X, bend.W) * 180f / MathF.PI;
            output.WriteLine($"{shin} bent {knee:0} degrees");
            // Allows 12 degrees of bending the wrong way, as slack in the joint, and 150 the right
            // way.
            Assert.InRange(knee, -12f, 150f);
        }
    }
}
