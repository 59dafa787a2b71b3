namespace Coachbay.Platform.Audio.Synth;

/// <summary>The looping clips: the engine rumble and the two music loops. Each repeats without a seam.</summary>
internal static class LoopRecipes
{
    /// <summary>
    /// Half a second of low diesel rumble: harmonics of 18 Hz under a slow lope of 6 and 12 Hz. Every part
    /// completes whole cycles in the loop, so it repeats without a seam at any pitch the bus gives it.
    /// </summary>
    public static AudioClip Engine(int rate)
    {
        const double seconds = 0.5;
        const double baseHz = 18;
        var b = new SynthBuffer(seconds, rate, true);
        var noise = new NoiseSource(0xE761);

        // One cycle of the waveform (harmonics 1, 2, 4, 6 ... 24 of 18 Hz with fixed random phases), tiled.
        var period = (int)Math.Round(rate / baseHz);
        var cycle = new float[period];
        AddHarmonic(cycle, 1, 0.35f, noise.Next01());
        for (var k = 1; k <= 12; k++)
        {
            var amp = k switch { 1 => 0.8f, 2 => 1f, 3 => 0.75f, _ => 0.9f / MathF.Pow(k, 0.85f) };
            AddHarmonic(cycle, 2 * k, amp, noise.Next01());
        }
        var data = b.Data;
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / rate;
            var lope = 1f + 0.28f * SineTable.Wrapped(6 * t) + 0.12f * SineTable.Wrapped(12 * t + 0.3);
            data[i] = lope * cycle[i % period];
        }
        b.Normalize(0.7f);
        return b.ToClip("engine loop");
    }

    /// <summary>
    /// Half a second of a bus horn: two bright tones a minor third apart (310 and 370 Hz), slightly overdriven. Both complete
    /// whole cycles in the loop, so it can be held for as long as the key is without a seam.
    /// </summary>
    public static AudioClip Horn(int rate)
    {
        const double seconds = 0.5;
        var b = new SynthBuffer(seconds, rate, true);
        var data = b.Data;
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / rate;
            var v = 0.0;
            for (var k = 1; k <= 9; k++)
                v += (Math.Sin(2 * Math.PI * k * 310 * t) + Math.Sin(2 * Math.PI * k * 370 * t + 0.7 * k)) / k;
            data[i] = (float)Math.Tanh(0.9 * v);
        }
        b.Normalize(0.6f);
        return b.ToClip("horn loop");
    }

    private static void AddHarmonic(float[] cycle, int harmonic, float amplitude, double phase)
    {
        for (var i = 0; i < cycle.Length; i++)
            cycle[i] += amplitude * (float)Math.Sin(2 * Math.PI * (harmonic * (double)i / cycle.Length + phase));
    }

    /// <summary>Four calm bars in C: pads, a walking bass, a chiming arpeggio and a simple tune.</summary>
    public static AudioClip MenuMusic(int rate)
    {
        const double beat = 60.0 / 84.0;
        var b = new SynthBuffer(16 * beat, rate, true);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43];
        int[] arpeggio = [0, 1, 2, 1, 2, 1, 0, 1];
        for (var bar = 0; bar < 4; bar++)
        {
            var start = bar * 4 * beat;
            foreach (var n in chords[bar])
                b.Tone(start, 4 * beat + 0.5, Pitch.Hz(n), 0.1f, Timbre.Soft, ToneEnvelope.Pad(0.5, 0.7));
            b.Tone(start, 1.9 * beat, Pitch.Hz(roots[bar]), 0.3f, Timbre.Bass, new ToneEnvelope(0.01, 0.9, 0.15));
            b.Tone(start + 2 * beat, 1.9 * beat, Pitch.Hz(roots[bar] + 7), 0.25f, Timbre.Bass, new ToneEnvelope(0.01, 0.9, 0.15));
            for (var e = 0; e < 8; e++)
                b.Tone(start + e * beat / 2, 0.6, Pitch.Hz(chords[bar][arpeggio[e]] + 12), 0.07f, Timbre.Glass, ToneEnvelope.Pluck(0.22));
        }
        (int Note, double Beat, double Beats)[] tune =
        [
            (76, 0, 1), (79, 1, 1), (81, 2, 1), (79, 3, 1),
            (76, 4, 2), (72, 6, 1), (74, 7, 1),
            (77, 8, 1), (81, 9, 1), (79, 10, 1), (77, 11, 1),
            (74, 12, 3),
        ];
        foreach (var (note, at, beats) in tune)
            b.Tone(at * beat, beats * beat * 0.95, Pitch.Hz(note), 0.2f, Timbre.Soft, new ToneEnvelope(0.03, 0, 0.15), vibratoHz: 5, vibratoDepth: 0.003);
        b.Normalize(0.6f);
        return b.ToClip("menu music");
    }

    /// <summary>Eight bright bars at 120 beats a minute: drums, an eighth-note bass, pads and a lead tune.</summary>
    public static AudioClip GameplayMusic(int rate)
    {
        const double beat = 0.5;
        var b = new SynthBuffer(32 * beat, rate, true);
        var noise = new NoiseSource(0x6A3E);
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62], [53, 57, 60], [55, 59, 62]];
        int[] roots = [48, 43, 45, 41, 48, 43, 41, 43];
        int[] walk = [0, 0, 12, 0, 0, 7, 12, 7];
        for (var bar = 0; bar < 8; bar++)
        {
            var start = bar * 4 * beat;
            foreach (var n in chords[bar])
                b.Tone(start, 4 * beat + 0.2, Pitch.Hz(n), 0.05f, Timbre.Soft, ToneEnvelope.Pad(0.05, 0.25));
            for (var e = 0; e < 8; e++)
                b.Tone(start + e * beat / 2, 0.45 * beat, Pitch.Hz(roots[bar] + walk[e]), 0.26f, Timbre.Bass, new ToneEnvelope(0.005, 0.12, 0.03));
            for (var q = 0; q < 4; q++)
            {
                var t = start + q * beat;
                if (q % 2 == 0)
                {
                    b.Tone(t, 0.25, 110, 0.9f, Timbre.Sine, new ToneEnvelope(0.001, 0.08, 0.05), endHz: 45);
                }
                else
                {
                    b.Noise(t, 0.15, 0.45f, new ToneEnvelope(0.001, 0.05, 0.04), NoiseBand.BandPass, 1800, 0.9, ref noise);
                    b.Tone(t, 0.1, 190, 0.3f, Timbre.Sine, new ToneEnvelope(0.001, 0.04, 0.03));
                }
                b.Noise(t + beat / 2, 0.05, 0.16f, new ToneEnvelope(0.0005, 0.012, 0.02), NoiseBand.HighPass, 3500, 0.7, ref noise);
            }
        }
        (int Note, double Beat, double Beats)[] tune =
        [
            (76, 0, 1), (79, 1, 0.5), (76, 1.5, 0.5), (72, 2, 1), (74, 3, 1),
            (71, 4, 1), (74, 5, 0.5), (79, 5.5, 0.5), (77, 6, 1), (74, 7, 1),
            (72, 8, 1), (76, 9, 0.5), (81, 9.5, 0.5), (79, 10, 1), (76, 11, 1),
            (77, 12, 1.5), (76, 13.5, 0.5), (74, 14, 1), (72, 15, 1),
            (76, 16, 0.5), (76, 16.5, 0.5), (79, 17, 1), (84, 18, 1), (79, 19, 1),
            (74, 20, 0.5), (74, 20.5, 0.5), (79, 21, 1), (83, 22, 1), (81, 23, 1),
            (81, 24, 1), (79, 25, 0.5), (77, 25.5, 0.5), (76, 26, 1), (74, 27, 1),
            (74, 28, 1), (71, 29, 1), (74, 30, 1), (67, 31, 1),
        ];
        foreach (var (note, at, beats) in tune)
            b.Tone(at * beat, beats * beat * 0.9, Pitch.Hz(note), 0.2f, Timbre.Hollow, new ToneEnvelope(0.01, 0.35, 0.05));
        b.Normalize(0.6f);
        return b.ToClip("gameplay music");
    }
}
