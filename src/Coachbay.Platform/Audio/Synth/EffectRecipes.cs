namespace Coachbay.Platform.Audio.Synth;

/// <summary>The short effects, each built from a few notes and noise bursts.</summary>
internal static class EffectRecipes
{
    public static AudioClip Click(int rate)
    {
        var b = new SynthBuffer(0.04, rate, false);
        var noise = new NoiseSource(11);
        b.Tone(0, 0.04, 1800, 0.8f, Timbre.Sine, new ToneEnvelope(0.0005, 0.006, 0.004));
        b.Noise(0, 0.015, 0.5f, new ToneEnvelope(0.0003, 0.002, 0.003), NoiseBand.HighPass, 3000, 0.7, ref noise);
        b.Normalize(0.7f);
        return b.ToClip("click");
    }

    /// <summary>One second of a reversing beeper: a tone for just under half, then quiet. Loops cleanly.</summary>
    public static AudioClip Beep(int rate)
    {
        var b = new SynthBuffer(1.0, rate, true);
        b.Tone(0, 0.45, 1000, 1f, Timbre.Hollow, new ToneEnvelope(0.005, 0, 0.01));
        b.Normalize(0.6f);
        return b.ToClip("beep");
    }

    /// <summary>Three seconds of quick ticks, alternating high and low, long enough to cover a typed line.</summary>
    public static AudioClip Ticking(int rate)
    {
        const double seconds = 3.0;
        const double interval = 0.1;
        var b = new SynthBuffer(seconds, rate, false);
        var noise = new NoiseSource(23);
        var n = 0;
        for (var t = 0.0; t < seconds - 0.05; t += interval, n++)
        {
            var hz = n % 2 == 0 ? 2600 : 1900;
            b.Tone(t, 0.045, hz, 0.6f, Timbre.Sine, new ToneEnvelope(0.0005, 0.008, 0.01));
            b.Noise(t, 0.02, 0.5f, new ToneEnvelope(0.0003, 0.003, 0.005), NoiseBand.BandPass, 3200, 2, ref noise);
        }
        b.Normalize(0.55f);
        return b.ToClip("ticking");
    }

    /// <summary>A two-tone "ding-dong".</summary>
    public static AudioClip Notify(int rate)
    {
        var b = new SynthBuffer(1.1, rate, false);
        b.Tone(0, 0.7, Pitch.Hz(79), 0.8f, Timbre.Chime, ToneEnvelope.Pluck(0.3));
        b.Tone(0.2, 0.9, Pitch.Hz(76), 0.8f, Timbre.Chime, ToneEnvelope.Pluck(0.4));
        b.Normalize(0.75f);
        return b.ToClip("notify");
    }

    /// <summary>A crowd clapping: many short band-passed noise bursts, thick at first, thinning out.</summary>
    public static AudioClip Applause(int rate)
    {
        const double seconds = 2.6;
        var b = new SynthBuffer(seconds, rate, false);
        var noise = new NoiseSource(0xC1A9);
        var t = 0.0;
        while (t < seconds - 0.05)
        {
            // Claps per second: a quick swell, a steady body, then a tail of stragglers.
            var density = t < 0.2 ? 10 + 150 * t : t < 1.4 ? 40 : Math.Max(4, 40 - 30 * (t - 1.4));
            var loud = t < 1.4 ? 1f : (float)Math.Max(0.15, 1 - (t - 1.4) / 1.3);
            b.Noise(t, 0.03, loud * noise.Range(0.4f, 1f), new ToneEnvelope(0.001, 0.007, 0.01),
                NoiseBand.BandPass, noise.Range(900, 2300), 1.4, ref noise);
            t += -Math.Log(1 - noise.Next01() * 0.999) / density;
        }
        b.Noise(0, seconds, 0.06f, new ToneEnvelope(0.15, 0, 1.0), NoiseBand.BandPass, 1500, 0.8, ref noise);
        b.Normalize(0.7f);
        return b.ToClip("applause");
    }

    /// <summary>Three falling notes and a long, wavering low one.</summary>
    public static AudioClip Fail(int rate)
    {
        var b = new SynthBuffer(1.5, rate, false);
        var env = new ToneEnvelope(0.01, 0, 0.05);
        b.Tone(0.00, 0.24, Pitch.Hz(67), 0.8f, Timbre.Triangle, env);
        b.Tone(0.25, 0.24, Pitch.Hz(66), 0.8f, Timbre.Triangle, env);
        b.Tone(0.50, 0.24, Pitch.Hz(65), 0.8f, Timbre.Triangle, env);
        b.Tone(0.75, 0.75, Pitch.Hz(64), 0.8f, Timbre.Triangle, new ToneEnvelope(0.01, 0.5, 0.25),
            endHz: Pitch.Hz(62), vibratoHz: 6, vibratoDepth: 0.012);
        b.Normalize(0.7f);
        return b.ToClip("fail");
    }

    /// <summary>A quick rising arpeggio, the last note left to ring.</summary>
    public static AudioClip Checkpoint(int rate)
    {
        var b = new SynthBuffer(0.75, rate, false);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            b.Tone(i * 0.07, last ? 0.5 : 0.2, Pitch.Hz(notes[i]), 0.7f, Timbre.Bell, ToneEnvelope.Pluck(last ? 0.2 : 0.08));
        }
        b.Normalize(0.7f);
        return b.ToClip("checkpoint");
    }

    /// <summary>A pneumatic door: a hiss of air, then the leaf landing with a dull thud.</summary>
    public static AudioClip Door(int rate)
    {
        var b = new SynthBuffer(0.85, rate, false);
        var noise = new NoiseSource(0xD00E);
        b.Noise(0, 0.6, 0.9f, new ToneEnvelope(0.02, 0.3, 0.12), NoiseBand.HighPass, 2500, 0.8, ref noise);
        b.Tone(0.5, 0.3, 85, 1f, Timbre.Soft, new ToneEnvelope(0.002, 0.07, 0.05), endHz: 42);
        b.Noise(0.5, 0.12, 0.7f, new ToneEnvelope(0.001, 0.025, 0.03), NoiseBand.LowPass, 350, 0.7, ref noise);
        b.Normalize(0.75f);
        return b.ToClip("door");
    }

    /// <summary>A bright "tin-ting": two quick bell strikes.</summary>
    public static AudioClip Tinn(int rate)
    {
        var b = new SynthBuffer(0.8, rate, false);
        b.Tone(0, 0.7, Pitch.Hz(91), 0.8f, Timbre.Bell, ToneEnvelope.Pluck(0.18));
        b.Tone(0.08, 0.7, Pitch.Hz(96), 0.6f, Timbre.Chime, ToneEnvelope.Pluck(0.25));
        b.Normalize(0.7f);
        return b.ToClip("tinn");
    }

    /// <summary>A coin pick-up: a short note jumping up a fourth.</summary>
    public static AudioClip Pick(int rate)
    {
        var b = new SynthBuffer(0.32, rate, false);
        b.Tone(0, 0.065, Pitch.Hz(83), 0.6f, Timbre.Hollow, new ToneEnvelope(0.002, 0, 0.01));
        b.Tone(0.065, 0.25, Pitch.Hz(88), 0.6f, Timbre.Hollow, new ToneEnvelope(0.002, 0.09, 0.03));
        b.Normalize(0.6f);
        return b.ToClip("pick");
    }

    /// <summary>A quick upward swish for panels sliding in.</summary>
    public static AudioClip UiFast(int rate)
    {
        var b = new SynthBuffer(0.16, rate, false);
        var noise = new NoiseSource(0x5F);
        b.Tone(0, 0.16, 500, 0.6f, Timbre.Soft, new ToneEnvelope(0.01, 0, 0.06), endHz: 1500);
        b.Noise(0, 0.16, 0.25f, new ToneEnvelope(0.02, 0, 0.08), NoiseBand.BandPass, 2500, 1, ref noise);
        b.Normalize(0.55f);
        return b.ToClip("ui fast");
    }

    /// <summary>A two-note bus horn.</summary>
    public static AudioClip Horn(int rate)
    {
        var b = new SynthBuffer(0.8, rate, false);
        var env = new ToneEnvelope(0.025, 0, 0.08);
        b.Tone(0, 0.8, 311, 0.5f, Timbre.Saw, env, vibratoHz: 5, vibratoDepth: 0.002);
        b.Tone(0, 0.8, 370, 0.5f, Timbre.Saw, env, vibratoHz: 5.5, vibratoDepth: 0.002);
        b.Normalize(0.7f);
        return b.ToClip("horn");
    }

    /// <summary>The click of an indicator relay: a short knock with a ring at <paramref name="hz"/>.</summary>
    public static AudioClip Relay(int rate, double hz, string name)
    {
        var b = new SynthBuffer(0.05, rate, false);
        var noise = new NoiseSource(0x7E1A);
        b.Tone(0, 0.035, hz, 0.7f, Timbre.Hollow, new ToneEnvelope(0.0004, 0.006, 0.006));
        b.Noise(0, 0.012, 0.6f, new ToneEnvelope(0.0002, 0.002, 0.003), NoiseBand.BandPass, hz * 1.4, 1.5, ref noise);
        b.Normalize(0.55f);
        return b.ToClip(name);
    }
}
