namespace Coachbay.Platform.Audio;

/// <summary>A clip played on top of a source's main clip; it runs once to its end.</summary>
internal struct OneShot
{
    public AudioClip Clip;
    public float VolumeScale;
    public double Position;
    public int Voice;
}
