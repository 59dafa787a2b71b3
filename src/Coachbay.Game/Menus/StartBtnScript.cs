using Coachbay.Game.Buses;
using Coachbay.Game.Ride.Effects;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The start-engine hint of the gameplay screen: once the engine has been started, the hint's arrow loses its picture and its
/// holder its animation and picture, so the hint is gone for the rest of the level.
/// </summary>
public sealed class StartBtnScript : Component
{
    /// <summary>The animated arrow on the start-engine button.</summary>
    public SceneObject? SwitchArrow;

    private Action? onStart;

    protected override void OnEnable()
    {
        onStart ??= RemoveHint;
        BusInput.onStartEngineBttnPressed += onStart;
    }

    protected override void OnDisable()
    {
        if (onStart is not null)
            BusInput.onStartEngineBttnPressed -= onStart;
    }

    private void RemoveHint()
    {
        if (SwitchArrow is null)
            return;
        SceneObject.Destroy(SwitchArrow.GetComponent<UiImage>());
        if (SwitchArrow.Transform.Parent?.Object is not { } holder)
            return;
        SceneObject.Destroy(holder.GetComponent<PulseScale>());
        SceneObject.Destroy(holder.GetComponent<UiImage>());
    }
}
