using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>
/// What a player of motions keeps per object: the children its motions name, found once, and the rest
/// pose of every transform a motion has moved, so it can be put back.
/// </summary>
internal sealed class MotionRig
{
    private readonly Component owner;
    // Room for a few from the start: a barrier's first motion comes in the middle of a drive.
    private readonly List<(string Path, Transform Transform)> children = new(4);
    private readonly List<(Transform Transform, RestPose Pose)> rests = new(4);
    private HashSet<string>? missing;

    public MotionRig(Component owner) => this.owner = owner;

    /// <summary>The owner's own transform for null, else the child at that name or '/'-separated path.</summary>
    public Transform? Find(string? path)
    {
        var root = owner.Transform;
        if (string.IsNullOrEmpty(path))
            return root;
        for (var i = 0; i < children.Count; i++)
        {
            var (p, t) = children[i];
            if (ReferenceEquals(p, path) || p == path)
            {
                if (!t.Object.IsDestroyed)
                    return t;
                children.RemoveAt(i);
                break;
            }
        }
        var found = root.Find(path) ?? root.FindDeep(path);
        if (found is not null)
        {
            children.Add((path, found));
            return found;
        }
        missing ??= new HashSet<string>(StringComparer.Ordinal);
        if (missing.Add(path))
            Log.Warning($"{owner.GetType().Name} on '{owner.Object.Name}': no child \"{path}\" for its motion.");
        return null;
    }

    /// <summary>The pose <paramref name="t"/> had when a motion first touched it.</summary>
    public RestPose RestOf(Transform t)
    {
        for (var i = 0; i < rests.Count; i++)
        {
            if (rests[i].Transform == t)
                return rests[i].Pose;
        }
        var pose = RestPose.Of(t);
        rests.Add((t, pose));
        return pose;
    }

    /// <summary>Puts every moved transform back at rest and forgets the poses.</summary>
    public void Restore()
    {
        foreach (var (t, pose) in rests)
        {
            if (!t.Object.IsDestroyed)
                pose.ApplyTo(t);
        }
        rests.Clear();
    }
}
