namespace Coachbay.Platform.Audio.Synth;

/// <summary>Equal-tempered note numbers (69 is the A at 440 Hz, 60 middle C).</summary>
internal static class Pitch
{
    public static double Hz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
