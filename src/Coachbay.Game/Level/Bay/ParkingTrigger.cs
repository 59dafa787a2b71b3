using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// One corner of a bay (numbers 1 to 4), or the reverse-in prompt in front of a bay (7). A corner flag is set by
/// anything overlapping the volume and cleared only when the bus or its trailer leaves it.
/// </summary>
public sealed class ParkingTrigger : Component
{
    /// <summary>The reverse-in prompt's trigger number.</summary>
    public const int ReversePrompt = 7;

    public int tNum;
    public ParkingManager? tManager;

    protected override void OnTriggerStay(Collider other) => SetCorner(true);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(LevelTags.Player) || other.CompareTag(LevelTags.Trailer))
            SetCorner(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(LevelTags.Front) && tNum == ReversePrompt && tManager is not null)
            tManager.StartRoutine(tManager.Revtoaster());
    }

    private void SetCorner(bool inside)
    {
        if (tManager is null)
            return;
        switch (tNum)
        {
            case 1:
                tManager.t0 = inside;
                break;
            case 2:
                tManager.t1 = inside;
                break;
            case 3:
                tManager.t2 = inside;
                break;
            case 4:
                tManager.t3 = inside;
                break;
        }
    }
}
