/*
 * Builds two drive-through structures from level data: a lifting barrier with its booth, and a
 * tunnel. Both methods place an object at the data's pose and work in its local space, with X
 * across the lane and Z along it. Fixed scenery is appended to the caller's shared props mesh
 * through the pose matrix, while colliders, trigger zones, the moving boom and the glowing lamps
 * become child objects. The same local numbers therefore serve both the drawn boxes and the
 * colliders, and must be changed together.
 */
using System.Numerics;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>The lifting barrier a bus opens by driving up to it, and the covered section whose ends switch the follow camera's height.</summary>
public static class GateBuilder
{
    /// <summary>
    /// Names the boom's child object and is also what the swing motions look up, so both sides use
    /// this constant.
    /// </summary>
    public const string BoomArm = "Arm";
    public const float BoomOpenDegrees = 82f;
    /// <summary>
    /// Height of the walls and of the roof's underside. The bands over the mouths hang 1 m lower,
    /// so the opening there is 8.5 m high.
    /// </summary>
    public const float TunnelHeight = 9.5f;

    private static readonly Vector4 Booth = new(0.86f, 0.88f, 0.9f, 1f);
    private static readonly Vector4 Roof = new(0.2f, 0.45f, 0.75f, 1f);
    private static readonly Vector4 Glass = new(0.35f, 0.5f, 0.6f, 1f);
    private static readonly Vector4 Post = new(0.3f, 0.31f, 0.33f, 1f);

    public static void BarrierGate(SceneObject level, GateData gate, MeshBuilder props)
    {
        var o = LevelSpace.Place(level, "Barrier Gate", gate.Pose);
        var half = gate.Width * 0.5f;
        var toLevel = LevelSpace.Matrix(gate.Pose);

        // The booth and the posts stand beside the lane; only they are solid.
        var b = new MeshBuilder(256);
        b.AddBox(new Vector3(-half - 2.1f, 1.3f, -1.2f), new Vector3(2.2f, 2.6f, 2.4f), Booth, bottom: false, top: false);
        b.AddBox(new Vector3(-half - 1.0f, 1.6f, -1.2f), new Vector3(0.05f, 1f, 1.8f), Glass, bottom: false);
        b.AddBox(new Vector3(-half - 2.1f, 2.7f, -1.2f), new Vector3(2.6f, 0.2f, 2.8f), Roof, bottom: false);
        b.AddBox(new Vector3(-half - 0.35f, 0.55f, 0f), new Vector3(0.45f, 1.1f, 0.45f), LevelMeshes.StripeRed, bottom: false);
        b.AddBox(new Vector3(half + 0.35f, 0.45f, 0f), new Vector3(0.25f, 0.9f, 0.25f), Post, bottom: false);
        props.Append(b.ToMesh(), toLevel);
        // One box covers the booth and nearly all of the left post: it runs from 3.2 m to 0.2 m
        // outside the lane's edge, leaving the lane itself free.
        Solid(o, new Vector3(-half - 1.7f, 1.3f, -0.8f), new Vector3(3f, 2.6f, 3.2f));
        Solid(o, new Vector3(half + 0.35f, 0.45f, 0f), new Vector3(0.3f, 0.9f, 0.3f));

        // The boom turns up about its hinge on the left post; it has no collider, the bus opens it on the way in.
        var boom = new SceneObject("Boom", o.Transform);
        // The boom object marks the hinge and stays still; its child arm carries the mesh and is
        // what the motions turn.
        boom.Transform.LocalPosition = new Vector3(-half - 0.35f, 1f, 0f);
        var arm = new SceneObject(BoomArm, boom.Transform);
        var stripes = new MeshBuilder(128);
        // The stripes start 0.2 m from the hinge, so with this length the tip ends at half + 0.35,
        // the middle of the right post.
        var length = gate.Width + 0.5f;
        // Rounds to whole stripes of about 0.7 m and then divides the length evenly, so no short
        // piece is left over. A 7 m gate gives a 7.5 m boom and 11 stripes of 0.68 m; a very
        // narrow one still gets 4.
        var pieces = Math.Max(4, (int)MathF.Round(length / 0.7f));
        for (var i = 0; i < pieces; i++)
        {
            var w = length / pieces;
            stripes.AddBox(new Vector3(0.2f + w * (i + 0.5f), 0f, 0f), new Vector3(w, 0.14f, 0.1f), i % 2 == 0 ? LevelMeshes.StripeRed : LevelMeshes.StripeWhite);
        }
        var r = arm.AddComponent<MeshRenderer>();
        r.Mesh = stripes.ToMesh(isStatic: false, name: "Boom");
        r.Material = LevelMaterials.Shared.Props;
        r.CastShadow = true;
        var controller = new AnimatorController("Barrier");
        // "Closed" has no motion and simply holds the arm down at the start. The other two states
        // take their names from BarrierTriggerController, and no transitions are added between
        // them here.
        controller.AddState("Closed");
        controller.AddState(BarrierTriggerController.OpenState, new SwingMotion { Child = BoomArm, Axis = Vector3.UnitZ, From = 0f, To = BoomOpenDegrees, Duration = 1.1f });
        // Runs the opening angles backwards, a little slower. Both motions share BoomOpenDegrees,
        // so the arm closes from where it stopped.
        controller.AddState(BarrierTriggerController.CloseState, new SwingMotion { Child = BoomArm, Axis = Vector3.UnitZ, From = BoomOpenDegrees, To = 0f, Duration = 1.4f });
        controller.SetDefaultState("Closed");
        boom.AddComponent<Animator>().Controller = controller;

        // The zone reaches well in front of the boom, so it is up before the bus gets there, and a little past it.
        var zone = LevelSpace.Zone(o, "Barrier Zone", new Vector3(0f, 1.5f, -5f), new Vector3(gate.Width, 2.6f, 14f));
        // Receives the boom, which holds the Animator, not the arm that turns.
        zone.Object.AddComponent<BarrierTriggerController>().barrier = boom;
    }

    public static void Tunnel(SceneObject level, GateData tunnel, MeshBuilder props)
    {
        var o = LevelSpace.Place(level, "Tunnel", tunnel.Pose);
        var half = tunnel.Width * 0.5f;
        var halfL = tunnel.Length * 0.5f;
        const float wall = 0.5f;
        var b = new MeshBuilder(256);
        var concrete = new Vector4(0.72f, 0.71f, 0.68f, 1f);
        var band = new Vector4(0.95f, 0.75f, 0.15f, 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Puts the wall's inner face exactly at half the width, so the data's width is the
            // clear width between the walls.
            var x = side * (half + wall * 0.5f);
            b.AddBox(new Vector3(x, TunnelHeight * 0.5f, 0f), new Vector3(wall, TunnelHeight, tunnel.Length), concrete, bottom: false, top: false);
            b.AddBox(new Vector3(x - side * (wall * 0.5f + 0.01f), 1f, 0f), new Vector3(0.02f, 0.3f, tunnel.Length), band, bottom: false);
            Solid(o, new Vector3(x, TunnelHeight * 0.5f, 0f), new Vector3(wall, TunnelHeight, tunnel.Length));
        }
        // The slab rests on both walls, from 9.5 m to 10.1 m up. Only the walls get colliders.
        b.AddBox(new Vector3(0f, TunnelHeight + 0.3f, 0f), new Vector3(tunnel.Width + 2f * wall, 0.6f, tunnel.Length), concrete);
        // A band over each mouth and a row of lamps down the ceiling.
        foreach (var end in new[] { -1f, 1f })
            b.AddBox(new Vector3(0f, TunnelHeight - 0.5f, end * (halfL - 0.3f)), new Vector3(tunnel.Width, 1f, 0.6f), band, bottom: true);
        props.Append(b.ToMesh(), LevelSpace.Matrix(tunnel.Pose));
        var lamps = new MeshBuilder(128);
        // Lamps stand 4 m apart, starting 3 m inside one mouth and stopping short of 2 m from the
        // other. A 30 m tunnel gets 7, at z = -12 to 12; one of 5 m or less gets none.
        for (var z = -halfL + 3f; z < halfL - 2f; z += 4f)
            lamps.AddBox(new Vector3(0f, TunnelHeight - 0.05f, z), new Vector3(1.6f, 0.1f, 0.4f), Vector4.One);
        // Kept out of the props mesh because the lamps use the glow material. As a child of the
        // tunnel it needs no pose matrix.
        var lampObject = new SceneObject("Lamps", o.Transform);
        var lr = lampObject.AddComponent<MeshRenderer>();
        lr.Mesh = lamps.ToMesh(name: "Tunnel lamps");
        lr.Material = LevelMaterials.Shared.Glow;

        // The camera zones at both mouths.
        foreach (var (name, end) in new[] { ("Entry Camera Zone", -1f), ("Exit Camera Zone", 1f) })
            LevelSpace.Zone(o, name, new Vector3(0f, 2f, end * (halfL - 0.6f)), new Vector3(tunnel.Width - 0.6f, 3.6f, 1f), LevelTags.TunnelCamTrigger);
    }

    /// <summary>
    /// An invisible box collider; the centre is given in the parent's local space.
    /// </summary>
    private static void Solid(SceneObject parent, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Solid", parent.Transform);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }
}
