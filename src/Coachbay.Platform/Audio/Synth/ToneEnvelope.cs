namespace Coachbay.Platform.Audio.Synth;

/// <summary>
/// How a note's loudness moves: a linear rise over <see cref="Attack"/>, an exponential fall with time
/// constant <see cref="Decay"/> (0: none), and a linear fade to silence over the last <see cref="Release"/>
/// seconds. Every note starts and ends at zero, so nothing clicks.
/// </summary>
internal readonly record struct ToneEnvelope(double Attack, double Decay, double Release)
{
    public static ToneEnvelope Pluck(double decay) => new(0.002, decay, 0.02);

    public static ToneEnvelope Pad(double attack, double release) => new(attack, 0, release);
}
