using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>What a motion is given each frame: the object it moves, how far into its state it is, and its rig.</summary>
public readonly struct MotionContext
{
    private readonly MotionRig rig;

    internal MotionContext(MotionRig rig, Transform target, float time, float normalizedTime)
    {
        this.rig = rig;
        Target = target;
        Time = time;
        NormalizedTime = normalizedTime;
    }

    /// <summary>The transform of the object that plays the motion.</summary>
    public Transform Target { get; }

    /// <summary>Seconds since the state began, at the player's speed.</summary>
    public float Time { get; }

    /// <summary>Progress through one pass: the phase 0..1 of the current cycle when looping, else 0..1 held at the end.</summary>
    public float NormalizedTime { get; }

    /// <summary>The target for null, else its child of that name or path; null (after one warning) when missing.</summary>
    public Transform? Find(string? childPath) => rig.Find(childPath);

    /// <summary>The pose <paramref name="t"/> had before any motion moved it.</summary>
    public RestPose RestOf(Transform t) => rig.RestOf(t);
}
