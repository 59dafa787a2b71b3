using System.Collections;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PlayerInput = Coachbay.Platform.Input.Input;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>
/// The showroom camera of the garage. It circles the bus on show on its own (at <see cref="AutoSpeed"/>), swings round with
/// a drag on the showroom, zooms with the wheel, and glides to preset views for the main view, the paint view and the rim
/// view; while the player drags it fades the garage's controls out and narrows the view. Drags are read once per frame,
/// so every pointer movement turns it exactly once, and the yaw is kept within one turn either way, so a preset move
/// after a long spell of turning goes the short way round.
/// </summary>
public sealed class HandHeldCam : Component
{
    /// <summary>The rotation and distance smoothing were tuned as amounts per 1/50 s step; frames of any length ease the same.</summary>
    private const float TunedStep = 0.02f;

    public const string CreatedTargetName = "Cam Target";

    public Transform? targetObject;
    public Vector3 targetOffset;
    public float averageDistance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomSpeed = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    public float rotateOnOff = 1f;
    public float xDeg;
    public float yDeg;
    public float desiredDistance;
    public float AutoSpeed = 0.05f;

    /// <summary>The preset views' distances are for a car; a showroom for bigger vehicles scales them.</summary>
    public float presetScale = 1f;

    /// <summary>Share of the distance one wheel notch takes off (or adds).</summary>
    public float wheelZoom = 0.1f;

    public CanvasGroup? m_SelectionScreeCanvasGroup;
    public Camera? m_SelectionScreenCamera;

    /// <summary>The running fade, if any.</summary>
    public Routine? coroutine;

    private float currentDistance;
    private Quaternion currentRotation = Quaternion.Identity;
    private Quaternion desiredRotation = Quaternion.Identity;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 position;
    private bool isDragging;
    private bool isrimSelect;

    static HandHeldCam() => GameHost.StaticsReset += static () => instance = null;

    /// <summary>The showroom camera created last.</summary>
    public static HandHeldCam? instance { get; private set; }

    public bool IsDragging => isDragging;

    public bool IsRimSelect => isrimSelect;

    public float CurrentDistance => currentDistance;

    protected override void Awake()
    {
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void Init()
    {
        FindTarget();
        currentDistance = desiredDistance = averageDistance;
        position = Transform.Position;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        if (targetObject is not null)
            position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        SetMianPos();
        isrimSelect = false;
    }

    /// <summary>Without a target, orbits a new empty object <see cref="averageDistance"/> ahead of the camera.</summary>
    public void FindTarget()
    {
        if (targetObject is not null && !targetObject.Object.IsDestroyed)
            return;
        var made = new SceneObject(CreatedTargetName);
        made.Transform.Position = Transform.Position + Transform.Forward * averageDistance;
        targetObject = made.Transform;
    }

    public void SetMianPos()
    {
        StartRoutine(SetPos(23f, 0f, 4f * presetScale));
        isrimSelect = false;
    }

    public void SetBodyPaintPos() => StartRoutine(SetPos(240f, 20f, 3.4f * presetScale));

    public void SetRimPos()
    {
        StartRoutine(SetPos(35f, 10f, 3.4f * presetScale));
        isrimSelect = true;
    }

    /// <summary>Moves yaw, pitch and distance to the preset over 20 frames, each by at most a twentieth of its way a frame.</summary>
    public IEnumerator SetPos(float x, float y, float dd)
    {
        // The same view the short way round.
        x = xDeg + MathX.DeltaAngle(xDeg, x);
        var stepX = MathF.Abs(x - xDeg) / 20f;
        var stepY = MathF.Abs(y - yDeg) / 20f;
        var stepD = MathF.Abs(dd - desiredDistance) / 20f;
        for (var i = 0; i < 20; i++)
        {
            xDeg = MathX.MoveTowards(xDeg, x, stepX);
            yDeg = MathX.MoveTowards(yDeg, y, stepY);
            desiredDistance = MathX.MoveTowards(desiredDistance, dd, stepD);
            yield return null;
        }
    }

    public void OnBeginDrag()
    {
        isDragging = true;
        StopFade();
        coroutine = StartRoutine(ScaleUpAndDown(0f, 45f, 0.5f));
    }

    public void OnEndDrag()
    {
        isDragging = false;
        StopFade();
        coroutine = StartRoutine(ScaleUpAndDown(1f, 60f, 0.5f));
    }

    /// <summary>The wheel turned over the showroom: each notch away from the player comes a share of the distance closer.</summary>
    public void Zoom(float notches)
    {
        desiredDistance = Math.Clamp(desiredDistance - notches * wheelZoom * desiredDistance, minDistance, maxDistance);
    }

    /// <summary>Fades the controls toward <paramref name="requiredValue1"/> and the view toward a field of view of <paramref name="requiredValue2"/>.</summary>
    public IEnumerator ScaleUpAndDown(float requiredValue1, float requiredValue2, float duration)
    {
        var startAlpha = m_SelectionScreeCanvasGroup?.Alpha ?? 1f;
        var startFov = m_SelectionScreenCamera?.FieldOfView ?? 60f;
        var time = 0f;
        while (time < duration)
        {
            var t = time / duration;
            if (m_SelectionScreeCanvasGroup is { } group)
            {
                group.Alpha = startAlpha + (requiredValue1 - startAlpha) * t;
                if (requiredValue1 <= 0f && group.Alpha <= 0.1f)
                {
                    group.Alpha = 0f;
                    break;
                }
            }
            if (m_SelectionScreenCamera is { } cam)
                cam.FieldOfView = startFov + (requiredValue2 - startFov) * t;
            yield return null;
            time += Time.DeltaTime;
        }
        coroutine = null;
    }

    public void UpdateCameraForPlane(float Zaxis)
    {
        if (Transform.ChildCount == 0)
            return;
        var child = Transform.GetChild(0);
        var p = child.LocalPosition;
        child.LocalPosition = new Vector3(p.X, p.Y, Zaxis);
    }

    /// <summary>Folds an angle past a whole turn back once, then holds it within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    protected override void LateUpdate()
    {
        if (targetObject is null || targetObject.Object.IsDestroyed || !targetObject.Object.ActiveInHierarchy)
        {
            FindTarget();
            return;
        }
        var steps = Time.DeltaTime / TunedStep;
        if (isDragging)
        {
            xDeg = ClampAngle(xDeg + PlayerInput.GetAxis("Mouse X") * xSpeed * 0.02f, -360f, 360f);
            yDeg = ClampAngle(yDeg - PlayerInput.GetAxis("Mouse Y") * ySpeed * 0.02f, yMinLimit, yMaxLimit);
            desiredRotation = MathX.FromEulerDegrees(new Vector3(yDeg, xDeg, 0f));
            currentRotation = Transform.Rotation;
            rotation = Quaternion.Slerp(currentRotation, desiredRotation, Ease(zoomDampening * 0.02f, steps));
            Transform.Rotation = rotation;
        }
        else if (!isrimSelect)
        {
            xDeg += xSpeed * AutoSpeed * Time.DeltaTime;
            if (xDeg > 360f)
                xDeg -= 360f;
            else if (xDeg < -360f)
                xDeg += 360f;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = MathX.FromEulerDegrees(new Vector3(yDeg, xDeg, 0f));
            rotation = Quaternion.Slerp(Transform.Rotation, desiredRotation, Ease(zoomDampening * 0.04f, steps));
            Transform.Rotation = rotation;
        }
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Ease(zoomDampening * 0.02f, steps);
        position = targetObject.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    private void StopFade()
    {
        if (coroutine is not null)
            StopRoutine(coroutine);
        coroutine = null;
    }

    /// <summary>The share eased over <paramref name="steps"/> tuned steps when one step eases <paramref name="perStep"/>.</summary>
    private static float Ease(float perStep, float steps) => 1f - MathF.Pow(1f - Math.Clamp(perStep, 0f, 1f), steps);
}
