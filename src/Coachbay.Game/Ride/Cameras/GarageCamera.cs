using System.Collections;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using PlayerInput = Coachbay.Platform.Input.Input;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// A camera that glides between fixed viewpoints while it keeps looking at its target: the garage's close-up of the rims
/// glides from a three-quarter view in to the wheel and back. N steps to the next viewpoint (a developer's shortcut).
/// </summary>
public sealed class GarageCamera : Component
{
    public Transform? target;
    public Transform?[] camPosition = [];
    public float cameraMoveSpeed = 1f;
    public int targetPosition;

    private Routine? move;

    /// <summary>A glide is under way.</summary>
    public bool Moving => move is { IsDone: false };

    protected override void Start() => StartRoutine(FirstFrame());

    protected override void LateUpdate()
    {
        if (target is not null)
            Transform.Rotation = MathX.LookRotation(target.Position - Transform.Position, Vector3.UnitY);
        if (PlayerInput.GetKeyDown(KeyCode.N))
            NextTarget();
    }

    public void NextTarget()
    {
        if (camPosition.Length == 0)
            return;
        targetPosition = targetPosition + 1 < camPosition.Length ? targetPosition + 1 : 0;
        GoTarget(targetPosition);
    }

    /// <summary>From the close viewpoint (1) back to the first.</summary>
    public void DeActivateTarget()
    {
        if (targetPosition != 1)
            return;
        targetPosition = 0;
        GoTarget(0);
    }

    /// <summary>Glides to viewpoint <paramref name="number"/> (a number that names none changes nothing).</summary>
    public void GoTarget(int number)
    {
        if (number < 0 || number >= camPosition.Length || camPosition[number] is not { } end)
            return;
        targetPosition = number;
        StopRoutine(move);
        move = StartRoutine(MoveResource(Transform, end.Position, cameraMoveSpeed));
    }

    public void SetTarget(Transform transform_t) => target = transform_t;

    /// <summary>Moves <paramref name="resourceTransform"/> in a straight line to <paramref name="endPosition"/>, taking 1/<paramref name="speed"/> seconds.</summary>
    public static IEnumerator MoveResource(Transform resourceTransform, Vector3 endPosition, float speed)
    {
        ArgumentNullException.ThrowIfNull(resourceTransform);
        var start = resourceTransform.Position;
        var t = 0f;
        do
        {
            t += Time.DeltaTime * speed;
            resourceTransform.Position = Vector3.Lerp(start, endPosition, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        while (t < 1f);
    }

    private static IEnumerator FirstFrame()
    {
        yield return new WaitForEndOfFrame();
    }
}
