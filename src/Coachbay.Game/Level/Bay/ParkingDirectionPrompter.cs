using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// On a bay that is entered back first: shows the hint image while the bus stands in the zone facing the same way
/// as the zone. Nothing here hides the image again.
/// </summary>
public sealed class ParkingDirectionPrompter : Component
{
    /// <summary>Two directions count as equal below this squared difference.</summary>
    public const float SameDirectionEpsilon = 1e-10f;

    public bool BackFirst;
    public SceneObject? PrompterImg;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player) || !BackFirst)
            return;
        if ((other.Transform.Forward - Transform.Forward).LengthSquared() >= SameDirectionEpsilon)
            return;
        PrompterImg?.SetActive(true);
        Log.Debug("entered");
    }
}
