using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The garage's side panels and the views that go with them: the paint palette swings the showroom camera to the paint
/// view; the rim shop holds the turntable and cuts to a close-up camera that glides in to the front wheel, and on closing
/// glides back out and hands over to the showroom camera again.
/// </summary>
public sealed class GarageViews : Component
{
    /// <summary>Where the close-up's two viewpoints stand from the front wheel, in the bus's frame: out and ahead, then close.</summary>
    public static readonly Vector3 WideFromWheel = new(-5.2f, 1.3f, 3.4f);

    public static readonly Vector3 CloseFromWheel = new(-3.4f, 0.5f, 1.6f);

    public HandHeldCam? showroom;
    public GarageCamera? closeUp;
    public Turntable? turntable;
    public SceneObject? PaintPanel;
    public SceneObject? RimPanel;

    private bool rimsOpen;

    public bool RimsOpen => rimsOpen;

    public void OpenPaint()
    {
        SoundManager.Instance?.PlayBtnClick();
        if (rimsOpen)
            LeaveCloseUp();
        RimPanel?.SetActive(false);
        PaintPanel?.SetActive(true);
        showroom?.SetBodyPaintPos();
    }

    public void ClosePaint()
    {
        SoundManager.Instance?.PlayBtnClick();
        PaintPanel?.SetActive(false);
        showroom?.SetMianPos();
    }

    public void OpenRims()
    {
        SoundManager.Instance?.PlayBtnClick();
        PaintPanel?.SetActive(false);
        RimPanel?.SetActive(true);
        if (rimsOpen)
            return;
        rimsOpen = true;
        if (turntable is not null)
            turntable.held = true;
        showroom?.SetRimPos();
        if (closeUp is null || closeUp.camPosition.Length < 2 || closeUp.camPosition[0] is not { } wide)
            return;
        CancelSchedule(HandBack);
        closeUp.Object.SetActive(true);
        closeUp.Transform.Position = wide.Position;
        closeUp.targetPosition = 0;
        closeUp.NextTarget();
    }

    public void CloseRims()
    {
        SoundManager.Instance?.PlayBtnClick();
        RimPanel?.SetActive(false);
        if (rimsOpen)
            LeaveCloseUp();
    }

    /// <summary>A new bus on the turntable: the close-up looks at its front wheel.</summary>
    public void OnBusShown(SceneObject? bus)
    {
        if (closeUp is null || bus?.GetComponent<VehiclePhysics>() is not { Wheels.Count: > 0 } vehicle)
            return;
        var wheel = vehicle.Wheels[0];
        var aim = wheel.Visual ?? bus.Transform;
        closeUp.SetTarget(aim);
        var wheelLocal = new Vector3(wheel.Mount.X, wheel.Radius, wheel.Mount.Z);
        Place(0, wheelLocal + WideFromWheel);
        Place(1, wheelLocal + CloseFromWheel);
        if (rimsOpen && closeUp.camPosition[closeUp.targetPosition] is { } at)
            closeUp.Transform.Position = at.Position;
    }

    private void Place(int viewpoint, Vector3 local)
    {
        if (closeUp is not null && viewpoint < closeUp.camPosition.Length && closeUp.camPosition[viewpoint] is { } t)
            t.LocalPosition = local;
    }

    private void LeaveCloseUp()
    {
        rimsOpen = false;
        showroom?.SetMianPos();
        if (closeUp is null || !closeUp.Object.ActiveSelf)
        {
            HandBack();
            return;
        }
        closeUp.DeActivateTarget();
        Schedule(HandBack, 1f / MathF.Max(closeUp.cameraMoveSpeed, 0.01f));
    }

    private void HandBack()
    {
        if (rimsOpen)
            return;
        closeUp?.Object.SetActive(false);
        if (turntable is not null)
            turntable.held = false;
    }
}
