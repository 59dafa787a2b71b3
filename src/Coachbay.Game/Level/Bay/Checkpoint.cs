using Coachbay.Game.Options;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>One checkpoint of a route; only the current one has its controller listening.</summary>
public sealed class Checkpoint : Component
{
    // Room for the route's listener from the start: it is added in the middle of the drive, when this one becomes current.
    /// <summary>Called when the bus passes this checkpoint.</summary>
    public List<Action> CheckpointActivated = new(1);

    // A listener may stop listening while it is called (the route moves on), so calls go over a copy, made big enough
    // for the route's listener before the drive.
    private Action?[] calling = new Action?[1];

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LevelTags.Player))
            return;
        Log.Debug("Activate");
        var count = CheckpointActivated.Count;
        if (count == 0)
            return;
        var sound = SoundManager.Instance;
        if (sound?.CP is { } clip)
            sound.PlaySingle(clip);
        if (calling.Length < count)
            calling = new Action?[count];
        for (var i = 0; i < count; i++)
            calling[i] = CheckpointActivated[i];
        for (var i = 0; i < count; i++)
        {
            var listener = calling[i];
            calling[i] = null;
            listener?.Invoke();
        }
    }
}
