/*
 * Checks how a single rigid body moves over time: coming to rest, being teleported, turning
 * kinematic, losing speed to drag, holding frozen axes and answering forces. Each test places a
 * box through the shared scene helper, sets the body up, advances a number of frames or seconds,
 * then compares the transform or velocity. The expected numbers rest on 60 steps a second, so
 * Frames(60) is one second. Most tests turn gravity off so that only the effect under test changes
 * the velocity.
 */
using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class BodyMotionTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void FallingBoxComesToRestOnTheGroundAndStaysPut()
    {
        scene.Ground();
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 3f, 0f), Vector3.One);

        scene.Seconds(3);
        var settled = box.Transform.Position;
        // A unit box on ground at height 0 has its centre at 0.5; the range leaves room for slight
        // sinking into the contact.
        Assert.InRange(settled.Y, 0.45f, 0.52f);
        Assert.True(rb.Velocity.Length() < 1e-2f, $"still moving at {rb.Velocity}");

        // A long wait brings out slow creep that the speed check alone would miss.
        scene.Seconds(60);
        var after = box.Transform.Position;
        Assert.True(Vector3.Distance(settled, after) < 2e-3f, $"drifted from {settled} to {after}");
        Assert.True(rb.Velocity.Length() < 1e-3f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void TransformMovedByGameCodeTeleportsTheBody()
    {
        scene.Ground();
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Frames(30);

        box.Transform.Position = new Vector3(20f, 0.5f, -7f);
        scene.Frames(1);
        Assert.True(Vector3.Distance(box.Transform.Position, new Vector3(20f, 0.5f, -7f)) < 0.05f);
        // The transform could look right while the body stayed behind, so the centre of mass is
        // checked as well.
        Assert.True(Vector3.Distance(rb.WorldCenterOfMass, new Vector3(20f, 0.5f, -7f)) < 0.05f);
    }

    [Fact]
    public void SwitchingAMovingBodyToKinematicStopsItDead()
    {
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(5f, 0f, 0f);
        scene.Frames(10);
        // 10 frames at 5 m/s cover about 0.83, so this shows the body really was moving before the
        // switch.
        Assert.True(box.Transform.Position.X > 0.5f);

        rb.IsKinematic = true;
        var at = box.Transform.Position;
        scene.Frames(30);
        Assert.Equal(at, box.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // Going back to dynamic must not bring back the 5 m/s held before. With gravity off, the
        // box then has no reason to move at all.
        rb.IsKinematic = false;
        scene.Frames(10);
        Assert.Equal(at, box.Transform.Position);
    }

    /// <summary>
    /// The expected speed is 10 * exp(-drag) after one second: drag 1 gives 3.6788 and drag 3 gives
    /// 0.4979.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.6788f)]
    [InlineData(3f, 0.4979f)]
    public void LinearDragPerSecondDecaysVelocityExponentially(float drag, float expectedAfterOneSecond)
    {
        var (_, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.UseGravity = false;
        rb.LinearDrag = drag;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        scene.Frames(60);
        Assert.Equal(expectedAfterOneSecond, rb.Velocity.X, 0.05f);
    }

    [Fact]
    public void DragChangedEveryStepTakesEffectOnThatStep()
    {
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.UseGravity = false;
        rb.Velocity = new Vector3(10f, 0f, 0f);
        var setter = box.AddComponent<DragEveryStep>();
        setter.Body = rb;
        // Steps 0 to 29 run without drag and step 30 is the first with 5 per second. Frame 31 must
        // therefore already show 10 * exp(-5/60), about 9.2; a setting applied one step late would
        // still show 10. After 60 steps with drag about 0.07 is left.
        setter.DragFor = step => step < 30 ? 0f : 300f / 60f;

        scene.Frames(30);
        Assert.Equal(10f, rb.Velocity.X, 0.01f);
        scene.Frames(1);
        Assert.Equal(10f * MathF.Exp(-5f / 60f), rb.Velocity.X, 0.01f);
        scene.Frames(59);
        Assert.True(rb.Velocity.X < 0.1f);
    }

    [Fact]
    public void FrozenAxesHoldUnderForces()
    {
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        // Pushing off centre would turn the box about Y and Z if rotation were free, and gravity
        // stays on to test the frozen height.
        rb.AddForceAtPosition(new Vector3(100f, 0f, 0f), box.Transform.Position + new Vector3(0f, 0.5f, 0.5f), ForceMode.Impulse);
        scene.Frames(30);
        Assert.Equal(10f, box.Transform.Position.Y, 0.001f);
        Assert.True(box.Transform.Position.X > 1f);
        Assert.True(Quaternion.Dot(box.Transform.Rotation, Quaternion.Identity) > 0.99999f);
    }

    /// <summary>
    /// Every row should end at 1 m/s on 2 kg: Force 120 N / 2 / 60, Impulse 2 / 2, VelocityChange 1
    /// as it stands, Acceleration 60 / 60. The last two ignore mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 60f, 1f)]
    [InlineData(ForceMode.Impulse, 2f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.Acceleration, 60f, 1f)]
    public void ForceModesChangeVelocityAsTheirUnitsSay(ForceMode mode, float amount, float expectedSpeed)
    {
        var (_, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One, mass: 2f);
        rb.UseGravity = false;
        rb.LinearDrag = 0f;
        // Force: 60 N on 2 kg for one 1/60 s step is 0.5 m/s; twice that amount with Acceleration is 1 m/s.
        var scale = mode == ForceMode.Force ? 2f : 1f;
        scene.Frames(1);
        rb.AddForce(new Vector3(amount * scale, 0f, 0f), mode);
        scene.Frames(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void PointVelocityAddsTheTurnAboutTheCentreOfMass()
    {
        var (box, rb) = scene.DynamicBox("box", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        scene.Frames(1);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        // The turn adds angular velocity cross offset: (0, 2, 0) x (1, 0, 0) = (0, 0, -2).
        var v = rb.PointVelocity(box.Transform.Position + new Vector3(1f, 0f, 0f));
        Assert.Equal(0f, v.X, 1e-4f);
        Assert.Equal(-2f, v.Z, 1e-4f);
    }

    private sealed class DragEveryStep : Component
    {
        private int step;

        public RigidBody? Body { get; set; }

        public Func<int, float> DragFor { get; set; } = _ => 0f;

        /// <summary>
        /// Counts fixed steps from 0, one per call. Body must be set before the first step, or this
        /// throws.
        /// </summary>
        protected internal override void FixedUpdate() => Body!.LinearDrag = DragFor(step++);
    }
}
