using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Animation;

/// <summary>
/// The simplest player: one named motion, started by <see cref="Play"/>, run once (or looping) on scaled
/// time. Unlike the animator it has no states and leaves its object where the motion ended.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private readonly MotionRig rig;
    private double time;
    private bool playing;
    private bool warnedEmpty;

    public LegacyAnimation() => rig = new MotionRig(this);

    public AnimatorMotion? Motion { get; set; }

    /// <summary>The name of the clip, as scene data reads it.</summary>
    public string ClipName { get; set; } = "Take";

    /// <summary>Start whenever the object is switched on.</summary>
    public bool PlayAutomatically { get; set; }

    public float Speed { get; set; } = 1f;

    public bool IsPlaying => playing;

    /// <summary>Seconds into the motion.</summary>
    public float Time => (float)time;

    /// <summary>Starts the motion from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (Motion is null)
        {
            if (!warnedEmpty)
            {
                warnedEmpty = true;
                Log.Warning($"LegacyAnimation on '{(attached ? Object.Name : "?")}' has no motion to play as \"{ClipName}\".");
            }
            return;
        }
        time = 0;
        playing = true;
        if (attached)
            Apply();
    }

    /// <summary>Stops where it is; the object keeps the pose it has.</summary>
    public void Stop() => playing = false;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically)
            Play();
    }

    protected internal override void OnDisable() => playing = false;

    protected internal override void Update()
    {
        if (!playing || Motion is null)
            return;
        time += (double)Core.Time.FrameDeltaTime * Math.Max(0f, Speed);
        Apply();
        if (!Motion.Loop && time >= Motion.Length)
            playing = false;
    }

    private void Apply()
    {
        var motion = Motion!;
        var length = motion.Length;
        double normalized;
        if (length <= 0f)
            normalized = motion.Loop ? 0 : 1;
        else if (motion.Loop)
            normalized = time / length - Math.Floor(time / length);
        else
            normalized = Math.Clamp(time / length, 0.0, 1.0);
        motion.Apply(new MotionContext(rig, Transform, (float)time, (float)normalized));
    }
}
