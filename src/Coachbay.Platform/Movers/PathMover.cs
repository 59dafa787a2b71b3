using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Movers;

/// <summary>
/// Moves its object along a path of points at a steady speed, turning smoothly to face the way it goes. Passengers walk to the
/// bus door with it and prop vehicles drive their rounds. It moves from wherever the object stands towards the next point, so a
/// figure placed beside the first point walks onto the path. With a kinematic rigid body on the object it moves the body on
/// physics steps, so things it bumps into feel it; otherwise it moves the transform every frame.
/// </summary>
public sealed class PathMover : Component
{
    private Vector3[]? ownPoints;
    private WaypointPath? path;
    private RigidBody? body;
    private bool bodyLooked;
    private int direction = 1;

    /// <summary>The path to follow; setting it starts the path over from its first point.</summary>
    public WaypointPath? Path
    {
        get => path;
        set
        {
            path = value;
            ownPoints = null;
            ResetProgress();
        }
    }

    /// <summary>Metres per second.</summary>
    public float Speed { get; set; } = 2f;

    public PathLoopMode LoopMode { get; set; } = PathLoopMode.Once;

    /// <summary>Turn the object to face its direction of travel (kept level).</summary>
    public bool FaceTravelDirection { get; set; } = true;

    /// <summary>How fast the facing follows a change of direction; 0 turns at once.</summary>
    public float TurnSharpness { get; set; } = 8f;

    /// <summary>Begin moving on the first frame without a call to <see cref="StartMoving"/>.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Place the object on the first point when moving starts from the beginning, instead of walking there.</summary>
    public bool SnapToStart { get; set; }

    /// <summary>Drive a kinematic rigid body on the object, if it has one, rather than the bare transform.</summary>
    public bool UseRigidBody { get; set; } = true;

    public bool IsMoving { get; private set; }

    /// <summary>Set once a one-way path has been walked to its end.</summary>
    public bool HasReachedEnd { get; private set; }

    /// <summary>Index of the point being walked to.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>Raised at the last point: once for a one-way path, on every lap for a loop or a ping-pong.</summary>
    public event Action<PathMover>? ReachedEnd;

    public int PointCount => ownPoints?.Length ?? path?.Count ?? 0;

    /// <summary>Follows these world positions instead of a <see cref="WaypointPath"/>.</summary>
    public void SetPoints(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        path = null;
        ownPoints = points.ToArray();
        ResetProgress();
    }

    public Vector3 GetPoint(int index) => ownPoints is not null ? ownPoints[index] : path!.GetPoint(index);

    /// <summary>Starts or resumes the walk; a one-way path that was finished starts again from its first point.</summary>
    public void StartMoving()
    {
        if (PointCount == 0)
            return;
        if (HasReachedEnd)
            ResetProgress();
        if (SnapToStart && TargetIndex == 0 && direction == 1)
        {
            MoveTo(GetPoint(0), teleport: true);
            TargetIndex = PointCount > 1 ? 1 : 0;
            if (PointCount > 1 && FaceTravelDirection)
                FaceAt(GetPoint(1) - GetPoint(0), 0f, teleport: true);
        }
        IsMoving = true;
    }

    /// <summary>Stops where it is; <see cref="StartMoving"/> goes on from there.</summary>
    public void StopMoving() => IsMoving = false;

    /// <summary>Stops and forgets the progress: the next start walks from the first point.</summary>
    public void ResetProgress()
    {
        IsMoving = false;
        HasReachedEnd = false;
        TargetIndex = 0;
        direction = 1;
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
            StartMoving();
    }

    protected internal override void Update()
    {
        if (!MovesBody())
            Advance(Time.DeltaTime);
    }

    protected internal override void FixedUpdate()
    {
        if (MovesBody())
            Advance(Time.DeltaTime);
    }

    private bool MovesBody()
    {
        if (!bodyLooked)
        {
            body = GetComponent<RigidBody>();
            bodyLooked = true;
        }
        return UseRigidBody && body is { IsKinematic: true, IsSimulated: true };
    }

    private void MoveTo(Vector3 position, bool teleport)
    {
        if (!teleport && MovesBody())
            body!.MovePosition(position);
        else
            Transform.Position = position;
    }

    private void TurnTo(Quaternion rotation, bool teleport)
    {
        if (!teleport && MovesBody())
            body!.MoveRotation(rotation);
        else
            Transform.Rotation = rotation;
    }

    /// <summary>Where the mover stands now: the body's pose when it drives one (the transform catches up after each step).</summary>
    private Vector3 CurrentPosition() => MovesBody() ? body!.Position : Transform.Position;

    /// <summary>Walks <paramref name="dt"/> seconds of the path.</summary>
    internal void Advance(float dt)
    {
        var count = PointCount;
        if (!IsMoving || count == 0 || dt <= 0f)
            return;
        var position = CurrentPosition();
        var budget = Speed * dt;
        var travel = Vector3.Zero;
        // Each turn reaches a point or spends the budget; the cap stops a path of coincident points from spinning.
        for (var guard = 0; guard < count + 2 && budget > 0f && IsMoving; guard++)
        {
            var target = GetPoint(TargetIndex);
            var toTarget = target - position;
            var distance = toTarget.Length();
            if (distance > budget)
            {
                travel = toTarget / distance;
                position += travel * budget;
                budget = 0f;
                break;
            }
            if (distance > 1e-6f)
                travel = toTarget / distance;
            position = target;
            budget -= distance;
            StepTarget(count);
        }
        MoveTo(position, teleport: false);
        if (FaceTravelDirection && travel != Vector3.Zero)
            FaceAt(travel, dt, teleport: false);
    }

    private void StepTarget(int count)
    {
        var last = direction > 0 ? count - 1 : 0;
        if (TargetIndex != last)
        {
            TargetIndex += direction;
            return;
        }
        switch (LoopMode)
        {
            case PathLoopMode.Loop:
                TargetIndex = 0;
                ReachedEnd?.Invoke(this);
                break;
            case PathLoopMode.PingPong:
                if (direction > 0)
                    ReachedEnd?.Invoke(this);
                direction = -direction;
                TargetIndex = count > 1 ? TargetIndex + direction : TargetIndex;
                break;
            default:
                IsMoving = false;
                HasReachedEnd = true;
                ReachedEnd?.Invoke(this);
                break;
        }
    }

    private void FaceAt(Vector3 travel, float dt, bool teleport)
    {
        var flat = new Vector3(travel.X, 0f, travel.Z);
        if (flat.LengthSquared() < 1e-8f)
            return;
        var wanted = MathX.LookRotation(flat, Vector3.UnitY);
        var current = MovesBody() ? body!.Rotation : Transform.Rotation;
        var next = teleport || TurnSharpness <= 0f
            ? wanted
            : Quaternion.Slerp(current, wanted, 1f - MathF.Exp(-TurnSharpness * dt));
        TurnTo(next, teleport);
    }
}
