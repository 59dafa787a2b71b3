using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// The front or back marker zone of a bay: it reacts only to the bus's marker of its own end, so a bus standing in
/// the bay the wrong way round sets neither flag.
/// </summary>
public sealed class TriggerFrontBack : Component
{
    public ParkingManager? manager;
    public TriggerType triggerType;

    protected override void OnTriggerEnter(Collider other) => Mark(other, true);

    protected override void OnTriggerExit(Collider other) => Mark(other, false);

    private void Mark(Collider other, bool inside)
    {
        if (manager is null)
            return;
        if (triggerType == TriggerType.Front)
        {
            if (other.CompareTag(LevelTags.Front))
                manager.tFront = inside;
        }
        else if (other.CompareTag(LevelTags.Back))
        {
            manager.tBack = inside;
        }
    }
}
