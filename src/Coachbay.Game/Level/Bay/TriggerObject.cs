using Coachbay.Game.Buses;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// On the bus: a tunnel zone switches the follow camera between its street height (5) and its tunnel height (8);
/// after a switch the next zone is ignored for 5 s.
/// </summary>
public sealed class TriggerObject : Component
{
    public const float StreetHeight = 5f;
    public const float TunnelHeight = 8f;
    public const float HighStreetHeight = 10f;
    public const float LockOutSeconds = 5f;

    private bool isOnceTunnelCamEnter;

    /// <summary>A tunnel switch happened less than 5 s ago.</summary>
    public bool IsLockedOut => isOnceTunnelCamEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LevelTags.TunnelCamTrigger) || isOnceTunnelCamEnter)
            return;
        if (ReferenceManager.Instance?.mainCamera?.GetComponent<VehicleCamera>() is { } camera)
            camera.height = NextHeight(camera.height);
        isOnceTunnelCamEnter = true;
        Schedule(ChangeBoolState, LockOutSeconds);
    }

    /// <summary>5 becomes 8; 8 or 10 becomes 5; any other height stays.</summary>
    public static float NextHeight(float height) => height switch
    {
        StreetHeight => TunnelHeight,
        TunnelHeight or HighStreetHeight => StreetHeight,
        _ => height,
    };

    public void ChangeBoolState() => isOnceTunnelCamEnter = false;
}
