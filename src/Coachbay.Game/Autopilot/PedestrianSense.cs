using System.Numerics;
using Coachbay.Platform.Navigation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Autopilot;

/// <summary>
/// What a driver watches for on foot: anyone the bus's body would sweep over as it drives on along its path. For someone on a
/// crossing, where they are now or where they will be at their pace by the time the bus gets there, it gives the highest
/// speed at which the bus still stops short of them; someone who stays in the way (a walker who stopped to film the bus) is
/// waited for a while, then the bus edges on at a crawl that only nudges them aside. Past someone standing on a corner of the
/// pavement that the bus swings over in a turn it crawls. People beside the bus, whom it does not come nearer to, do not hold
/// it up.
/// </summary>
public sealed class PedestrianSense
{
    /// <summary>Metres between looks at the bus's places along the path.</summary>
    private const float Step = 1f;

    private const int MostSteps = 40;

    /// <summary>Deceleration planned for a stop short of someone, m/s².</summary>
    public float Braking = 2.2f;

    /// <summary>Room kept round the body for someone on a crossing, m: this near where it will be, they are in the way.</summary>
    public float Margin = 0.8f;

    /// <summary>Someone this near the body is touched by it, m (their own girth and a little more).</summary>
    public float Contact = 0.42f;

    /// <summary>Where the bus stops short of someone in the way, m of travel.</summary>
    public float Keep = 1.5f;

    /// <summary>Seconds the bus stands for someone who stays in the way before it edges on.</summary>
    public float Patience = 6f;

    /// <summary>The crawl the bus edges on at, m/s: slower than a bus knocks anyone down at.</summary>
    public float EdgeSpeed = 0.7f;

    /// <summary>The furthest ahead a walker's pace is followed, s.</summary>
    public float Foresight = 3f;

    private readonly NavCrowd crowd;
    private readonly float front;
    private readonly float back;
    private readonly float halfWidth;
    private readonly float wheelbase;
    private readonly float maxSteer;
    private readonly Vector2[] places = new Vector2[MostSteps + 1];
    private readonly Vector2[] headings = new Vector2[MostSteps + 1];
    private float standing;

    /// <summary>
    /// Watches the walkers of <paramref name="crowd"/> for <paramref name="vehicle"/>, whose solid boxes give the body's reach
    /// ahead of and behind its rear axle and its width.
    /// </summary>
    public PedestrianSense(NavCrowd crowd, VehiclePhysics vehicle)
    {
        ArgumentNullException.ThrowIfNull(crowd);
        ArgumentNullException.ThrowIfNull(vehicle);
        this.crowd = crowd;
        var axle = vehicle.RearAxleLocal.Z;
        var (minZ, maxZ, maxX) = (float.MaxValue, float.MinValue, 0f);
        foreach (var box in vehicle.Object.GetComponentsInChildren<BoxCollider>())
        {
            var owner = box.Transform;
            if (box.IsTrigger || (owner != vehicle.Transform && owner.Parent != vehicle.Transform))
                continue;
            var centre = (owner == vehicle.Transform ? Vector3.Zero : owner.LocalPosition) + box.Center;
            minZ = MathF.Min(minZ, centre.Z - box.Size.Z * 0.5f);
            maxZ = MathF.Max(maxZ, centre.Z + box.Size.Z * 0.5f);
            maxX = MathF.Max(maxX, MathF.Abs(centre.X) + box.Size.X * 0.5f);
        }
        if (minZ > maxZ)
            (minZ, maxZ, maxX) = (axle - 3.3f, axle + TrafficSense.FrontReach, 1.25f);
        front = maxZ - axle;
        back = minZ - axle;
        halfWidth = maxX;
        wheelbase = vehicle.Wheelbase > 0.5f ? vehicle.Wheelbase : 6f;
        maxSteer = MathF.Max(vehicle.Tuning.MaxSteerAngle, 1f) * MathF.PI / 180f;
    }

    /// <summary>The way ahead is held up by someone on foot.</summary>
    public bool HeldBy { get; private set; }

    /// <summary>
    /// Speed limit, m/s, for a bus <paramref name="progress"/> m along <paramref name="path"/> at <paramref name="speed"/>, its
    /// rear axle at <paramref name="rear"/> facing <paramref name="heading"/>, after <paramref name="dt"/> s; infinity when nobody
    /// is in the way.
    /// </summary>
    public float Limit(RoutePath path, float progress, float speed, Vector2 rear, Vector2 heading, float dt)
    {
        ArgumentNullException.ThrowIfNull(path);
        var reach = Math.Clamp(10f + speed * 3f, 10f, MostSteps * Step);
        var steps = (int)(reach / Step);
        places[0] = rear;
        headings[0] = heading;
        // Where the bus will be: its rear axle steered along the path as the driver steers it, a metre at a time, which in a
        // bend runs inside the path.
        var place = rear;
        var h = heading;
        var along = progress;
        var lookAhead = AutopilotDriver.LookAhead(speed);
        for (var k = 1; k <= steps; k++)
        {
            var angle = Math.Clamp(PurePursuit.SteerAngle(place, h, path.PointAt(along + lookAhead), 1f, wheelbase), -maxSteer, maxSteer);
            var turn = Step * MathF.Tan(angle) / wheelbase;
            var (sin, cos) = MathF.SinCos(turn * 0.5f);
            var mid = new Vector2(h.X * cos + h.Y * sin, -h.X * sin + h.Y * cos);
            place += mid * Step;
            (sin, cos) = MathF.SinCos(turn);
            h = Vector2.Normalize(new Vector2(h.X * cos + h.Y * sin, -h.X * sin + h.Y * cos));
            along = path.Project(place, along, 12f);
            places[k] = place;
            headings[k] = h;
        }
        var near = reach + front + 12f;
        var pace = MathF.Max(MathF.Abs(speed), 1.5f);
        var onCrossing = float.PositiveInfinity;
        var onPavement = float.PositiveInfinity;
        var agents = crowd.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            var p = agent.Transform.Position;
            var at = new Vector2(p.X, p.Z);
            if (Vector2.DistanceSquared(at, rear) > near * near)
                continue;
            // Someone on a crossing ahead of the bus is given room and their pace is followed; on the pavement, which nobody
            // leaves but for a crossing, or beside the bus already over the crossing (waiting for it to clear the way), only
            // someone the body would touch (swinging over a corner as it turns) counts.
            var poly = agent.CurrentPolygon;
            var crossing = poly >= 0 && crowd.Mesh.Polygon(poly).Area == NavArea.Crossing && Vector2.Dot(at - rear, heading) > front - 0.5f;
            var room = crossing ? Margin : Contact;
            var v = crossing ? new Vector2(agent.Velocity.X, agent.Velocity.Z) : Vector2.Zero;
            var now = Clearance(at, 0);
            var found = crossing ? onCrossing : onPavement;
            for (var k = 1; k <= steps && k * Step < found; k++)
            {
                var c = Clearance(at, k);
                if (crossing)
                    c = MathF.Min(c, Clearance(at + v * MathF.Min(k * Step / pace, Foresight), k));
                // In the way: near where the body will be, and nearer than it is now (not someone walking beside it).
                if (c < room && c < now - 0.05f)
                {
                    found = k * Step;
                    break;
                }
            }
            if (crossing)
                onCrossing = found;
            else
                onPavement = found;
        }
        // For someone on a crossing the bus stops, and edges on only after waiting in vain; past someone at the corner of the
        // pavement it swings close to it crawls.
        var limit = StopShort(onCrossing);
        standing = limit < 0.5f && MathF.Abs(speed) < 0.3f ? standing + dt : limit < 0.5f ? standing : 0f;
        if (standing >= Patience)
            limit = MathF.Max(limit, EdgeSpeed);
        limit = MathF.Min(limit, MathF.Max(StopShort(onPavement), EdgeSpeed));
        HeldBy = limit < float.PositiveInfinity;
        return limit;
    }

    /// <summary>The speed from which the bus stops <see cref="Keep"/> short of <paramref name="gap"/> m of travel.</summary>
    private float StopShort(float gap) =>
        gap == float.PositiveInfinity ? float.PositiveInfinity : gap <= Keep ? 0f : MathF.Sqrt(2f * Braking * (gap - Keep));

    /// <summary>How far <paramref name="q"/> lies outside the body at place <paramref name="k"/> (negative inside).</summary>
    private float Clearance(Vector2 q, int k)
    {
        var h = headings[k];
        var d = q - places[k];
        var along = Vector2.Dot(d, h);
        var side = MathF.Abs(d.X * h.Y - d.Y * h.X);
        return MathF.Max(side - halfWidth, MathF.Max(along - front, back - along));
    }
}
