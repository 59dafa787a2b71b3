namespace Coachbay.Platform.Audio;

/// <summary>What a source plays, for the listener's two switches: music, or any other sound (effects, engines, alarms).</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
}
