using System.Numerics;
using Coachbay.Game.Content.Buses;
using Coachbay.Game.Content.Levels;
using Coachbay.Game.Level;
using Coachbay.Game.Level.Bay;
using Coachbay.Game.Ride.Effects;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// A bay: its painted outline and green floor, the four corner triggers, the front and back marker zones, and for a bay
/// entered back first the reverse prompt and the direction prompter in front of it; the yellow marks that show a standing
/// driver which end or corner is still outside. The bay object carries the tag "ParkPlace" that the bay pointer looks for.
/// </summary>
public static class BayBuilder
{
    /// <summary>How far the bus may stand off the bay's middle line, either way, for its corners to count, m.</summary>
    public const float LateralTolerance = 0.6f;

    /// <summary>The bus's end markers sit this far in from its nose and tail.</summary>
    public const float MarkerInset = 0.3f;

    /// <summary>Depth of each marker zone along the bay: it sets how far forward or back of the middle the bus may stop.</summary>
    public const float MarkerZoneDepth = 2.4f;

    public const float LineWidth = 0.16f;

    private static readonly Vector4 Yellow = new(1f, 0.83f, 0.1f, 1f);
    private static readonly Vector4 White = new(0.95f, 0.95f, 0.92f, 1f);

    public static SceneObject Build(SceneObject level, ParkingManager manager, BayData bay, MeshBuilder paint, MeshBuilder fill, MeshBuilder props,
        SceneObject directionPrompt, SceneObject bayHint, UiText bayHintText)
    {
        var o = LevelSpace.Place(level, "Bay", bay.Pose);
        o.Tag = LevelTags.ParkPlace;
        var halfW = bay.Width * 0.5f;
        var halfL = bay.Length * 0.5f;
        var toLevel = LevelSpace.Matrix(bay.Pose);

        // Corners: strips inside each side line, covering most of the bay's length; the bus reaches all four only when it
        // stands within the lateral tolerance of the middle line.
        var inner = BusGeometry.Width * 0.5f - LateralTolerance;
        var outer = halfW - 0.05f;
        var stripWidth = MathF.Max(outer - inner, 0.2f);
        var stripDepth = MathF.Max(halfL - 1.3f, 1f);
        var n = 1;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            var centre = new Vector3(x * (inner + stripWidth * 0.5f), 1.6f, z * (1f + stripDepth * 0.5f));
            var corner = LevelSpace.Zone(o, $"Corner {n}", centre, new Vector3(stripWidth, 2f, stripDepth)).Object.AddComponent<ParkingTrigger>();
            corner.tNum = n++;
            corner.tManager = manager;
        }

        var markerZ = BusGeometry.Length * 0.5f - MarkerInset;
        foreach (var (name, z, type) in new[] { ("Front Zone", markerZ, TriggerType.Front), ("Back Zone", -markerZ, TriggerType.Back) })
        {
            var zone = LevelSpace.Zone(o, name, new Vector3(0f, 1.2f, z), new Vector3(2.4f, 1.6f, MarkerZoneDepth)).Object.AddComponent<TriggerFrontBack>();
            zone.manager = manager;
            zone.triggerType = type;
        }

        if (bay.Kind == BayKind.Reverse)
            AddReversePrompts(o, manager, bay, directionPrompt);

        var feedback = o.AddComponent<BayFeedback>();
        feedback.manager = manager;
        feedback.marks = OutsideMarks(o, halfW, halfL);
        feedback.hintPanel = bayHint;
        feedback.hintText = bayHintText;

        // A green arrow hovering over the bay shows it from across the car park.
        var beacon = new SceneObject("Beacon", o.Transform);
        beacon.Transform.LocalPosition = new Vector3(0f, 6.5f, 0f);
        beacon.AddComponent<HoverSpin>();
        var arrow = new SceneObject("Arrow", beacon.Transform);
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        arrow.Transform.LocalScale = new Vector3(0.9f, 1f, 0.9f);
        var r = arrow.AddComponent<MeshRenderer>();
        r.Mesh = LevelMeshes.Beacon;
        r.Material = LevelMaterials.Shared.RoutePointer;

        // The paint: a yellow outline, a white arrow showing which way the parked bus faces, the green floor.
        var lines = new MeshBuilder(128);
        Outline(lines, halfW, halfL, Yellow);
        lines.Append(LevelMeshes.Arrow, Matrix4x4.CreateScale(0.55f, 0.04f, 0.55f) * Matrix4x4.CreateTranslation(0f, 0.012f, halfL - 2.2f), White);
        paint.Append(lines.ToMesh(), toLevel);
        fill.Append(new MeshBuilder(4).AddPlane(new Vector3(0f, 0.018f, 0f), bay.Width - LineWidth, bay.Length - LineWidth, 1, 1, Vector4.One).ToMesh(), toLevel);

        // A low stop at the closed end (the side alongside the kerb for a parallel bay).
        var stop = bay.Kind switch
        {
            BayKind.Reverse => Matrix4x4.CreateTranslation(0f, 0f, -halfL - 0.45f),
            BayKind.Parallel => Matrix4x4.CreateRotationY(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(halfW + 0.45f, 0f, 0f),
            _ => Matrix4x4.CreateTranslation(0f, 0f, halfL + 0.45f),
        };
        var stopLength = bay.Kind == BayKind.Parallel ? bay.Length : bay.Width;
        props.Append(new MeshBuilder(24).AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(stopLength, 0.14f, 0.3f), new Vector4(0.9f, 0.8f, 0.2f, 1f), bottom: false).ToMesh(),
            stop * toLevel);
        return o;
    }

    /// <summary>
    /// The marks in the bay's yellow, hidden until the bus stands with that part outside: a band inside the front line and one
    /// inside the back line, and an L in each corner; in the order of <see cref="BayFeedback"/>'s part numbers.
    /// </summary>
    private static SceneObject?[] OutsideMarks(SceneObject bay, float halfW, float halfL)
    {
        const float y = 0.03f;
        const float band = 0.45f;
        var marks = new SceneObject?[BayFeedback.PartCount];
        var end = new MeshBuilder(24).AddBox(Vector3.Zero, new Vector3(halfW * 2f - 0.2f, 0.02f, band), Yellow, bottom: false).ToMesh(name: "Bay end mark");
        marks[BayFeedback.Front] = Mark(bay, "Front Mark", new Vector3(0f, y, halfL - band * 0.5f - 0.1f), end);
        marks[BayFeedback.Back] = Mark(bay, "Back Mark", new Vector3(0f, y, -halfL + band * 0.5f + 0.1f), end);
        foreach (var (part, name, x, z) in new[]
        {
            (BayFeedback.FrontLeft, "Front Left Mark", -1f, 1f), (BayFeedback.FrontRight, "Front Right Mark", 1f, 1f),
            (BayFeedback.BackLeft, "Back Left Mark", -1f, -1f), (BayFeedback.BackRight, "Back Right Mark", 1f, -1f),
        })
        {
            // The L's corner sits in the bay's corner; its arms run along the side and the end line.
            var l = new MeshBuilder(48);
            l.AddBox(new Vector3(-x * 0.7f, 0f, -z * band * 0.5f), new Vector3(1.4f, 0.02f, band), Yellow, bottom: false);
            l.AddBox(new Vector3(-x * band * 0.5f, 0f, -z * 1.1f), new Vector3(band, 0.02f, 2.2f), Yellow, bottom: false);
            marks[part] = Mark(bay, name, new Vector3(x * (halfW - 0.1f), y, z * (halfL - 0.1f)), l.ToMesh(name: "Bay corner mark"));
        }
        return marks;
    }

    private static SceneObject Mark(SceneObject bay, string name, Vector3 at, Mesh mesh)
    {
        var o = new SceneObject(name, bay.Transform);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = LevelMaterials.Shared.BayWarning;
        r.CastShadow = false;
        o.SetActive(false);
        return o;
    }

    /// <summary>The painted outline of a space <paramref name="halfW"/> by <paramref name="halfL"/> round the origin, facing +Z.</summary>
    public static void Outline(MeshBuilder b, float halfW, float halfL, Vector4 colour, bool openBack = false)
    {
        const float y = 0.012f;
        const float h = 0.01f;
        b.AddBox(new Vector3(-halfW, y, 0f), new Vector3(LineWidth, h, halfL * 2f), colour, bottom: false);
        b.AddBox(new Vector3(halfW, y, 0f), new Vector3(LineWidth, h, halfL * 2f), colour, bottom: false);
        b.AddBox(new Vector3(0f, y, halfL), new Vector3(halfW * 2f + LineWidth, h, LineWidth), colour, bottom: false);
        if (!openBack)
            b.AddBox(new Vector3(0f, y, -halfL), new Vector3(halfW * 2f + LineWidth, h, LineWidth), colour, bottom: false);
    }

    private static void AddReversePrompts(SceneObject bay, ParkingManager manager, BayData data, SceneObject directionPrompt)
    {
        // In front of the open end (the way the parked bus faces), reaching across the aisle: the bus's nose passing here is
        // told to back in.
        var depth = 11.5f;
        var z = data.Length * 0.5f + 0.5f + depth * 0.5f;
        var size = new Vector3(data.Width + 4f, 2.4f, depth);
        var prompt = LevelSpace.Zone(bay, "Reverse Prompt", new Vector3(0f, 1.4f, z), size).Object.AddComponent<ParkingTrigger>();
        prompt.tNum = ParkingTrigger.ReversePrompt;
        prompt.tManager = manager;

        var prompter = LevelSpace.Zone(bay, "Direction Prompter", new Vector3(0f, 1.4f, z), size).Object;
        // The prompter's forward points into the bay: a bus facing that way in front of the bay is about to drive in nose first.
        prompter.Transform.LocalRotation = LevelSpace.Rotation(180f);
        var p = prompter.AddComponent<ParkingDirectionPrompter>();
        p.BackFirst = true;
        p.PrompterImg = directionPrompt;
    }
}
