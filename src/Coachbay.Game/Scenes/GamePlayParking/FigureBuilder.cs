/*
 * Builds the two standing people of a parking level as small object trees ready to animate.
 * Examiner and Driver both get a body and an arm mesh, making them on the first call and reusing
 * them later, and pass them to Figure, which places the root and hangs "Body", "ArmL" and "ArmR"
 * under it. They then put an Animator on the root, whose motions find the arms by those names, so
 * a rename in Figure must be matched in the motions and in the clipboard lookup.
 */
using System.Numerics;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>The people of a level: the driving examiner (who claps when the bus is parked) and the driver who steps out.</summary>
public static class FigureBuilder
{
    public const string ClapTrigger = "Clap";

    /// <summary>
    /// Kept for later calls through ??=, so a rebuilt level reuses the meshes. The colours go into
    /// the mesh when it is made, so a different shirt needs a mesh field of its own.
    /// </summary>
    private static Mesh? examinerBody;
    private static Mesh? driverBody;
    private static Mesh? examinerArm;
    private static Mesh? driverArm;

    /// <summary>The examiner in a high-visibility vest with a clipboard, standing at <paramref name="position"/> and facing <paramref name="yaw"/>.</summary>
    public static SceneObject Examiner(SceneObject parent, Vector3 position, float yaw)
    {
        var shirt = new Vector4(0.2f, 0.3f, 0.55f, 1f);
        examinerBody ??= Body(shirt, new Vector4(0.18f, 0.18f, 0.22f, 1f), vest: true);
        examinerArm ??= LevelMeshes.Arm(shirt);
        var o = Figure(parent, "Examiner", position, yaw, examinerBody, examinerArm);
        // Hung on the right arm, so it moves with the clap. The offset counts from the shoulder at
        // 1.5 m, which puts the board 1.05 m above the figure's feet. The lookup relies on Figure
        // having made "ArmR".
        var clipboard = new SceneObject("Clipboard", o.FindChild("ArmR")!.Transform);
        clipboard.Transform.LocalPosition = new Vector3(-0.05f, -0.45f, 0.25f);
        Draw(clipboard, new MeshBuilder(24).AddBox(Vector3.Zero, new Vector3(0.25f, 0.32f, 0.03f), new Vector4(0.55f, 0.4f, 0.22f, 1f)).ToMesh(name: "Clipboard"));

        var controller = new AnimatorController("Examiner");
        controller.AddTrigger(ClapTrigger);
        controller.AddState("Idle", new BobMotion { Height = 0.012f, Frequency = 0.5f });
        controller.AddState("Clapping", new ClapMotion { LeftArm = "ArmL", RightArm = "ArmR", Rate = 3f, ArmAngle = 38f });
        controller.SetDefaultState("Idle");
        // The trigger starts the clap from whichever state is playing. No transition leads back to
        // "Idle" here.
        controller.AddAnyStateTransition("Clapping").OnTrigger(ClapTrigger);
        o.AddComponent<Animator>().Controller = controller;
        return o;
    }

    /// <summary>The bus driver, shown beside the bus once it is parked.</summary>
    public static SceneObject Driver(SceneObject parent, Vector3 position, float yaw)
    {
        var shirt = new Vector4(0.92f, 0.92f, 0.95f, 1f);
        driverBody ??= Body(shirt, new Vector4(0.14f, 0.17f, 0.3f, 1f), vest: false);
        driverArm ??= LevelMeshes.Arm(shirt);
        var o = Figure(parent, "Driver", position, yaw, driverBody, driverArm);
        var controller = new AnimatorController("Driver");
        // A single default state, so the wave needs no trigger. Only the right arm is named.
        controller.AddState("Wave", new ClapMotion { RightArm = "ArmR", Rate = 1.2f, ArmAngle = 50f, ArmAxis = Vector3.UnitX, Pulse = 0f, Height = 0f });
        controller.SetDefaultState("Wave");
        o.AddComponent<Animator>().Controller = controller;
        return o;
    }

    private static SceneObject Figure(SceneObject parent, string name, Vector3 position, float yaw, Mesh body, Mesh arm)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = LevelSpace.Rotation(yaw);
        Draw(new SceneObject("Body", o.Transform), body);
        foreach (var (armName, x) in new[] { ("ArmL", -0.3f), ("ArmR", 0.3f) })
        {
            var a = new SceneObject(armName, o.Transform);
            // The arm's origin is the shoulder, 0.3 m to the side, so turning the object swings
            // the arm from there.
            a.Transform.LocalPosition = new Vector3(x, 1.5f, 0f);
            Draw(a, arm);
        }
        return o;
    }

    private static Mesh Body(Vector4 shirt, Vector4 trousers, bool vest)
    {
        var b = new MeshBuilder(256);
        LevelMeshes.AddPerson(b, shirt, trousers, vest);
        return b.ToMesh(name: "Person");
    }

    private static void Draw(SceneObject o, Mesh mesh)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = LevelMaterials.Shared.Props;
        r.CastShadow = true;
    }
}
