using Coachbay.Platform.Audio;

namespace Coachbay.Platform.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// Expected seconds, compared to three decimals; the MenuMusic product comes to about 11.429.
    /// </summary>
    public static TheoryData<SynthSound, double> Lengths => new()
    {
        { SynthSound.Click, 0.04 },
        { SynthSound.Beep, 1.0 },
        { SynthSound.Ticking, 3.0 },
        { SynthSound.Notify, 1.1 },
        { SynthSound.Applause, 2.6 },
        { SynthSound.Fail, 1.5 },
        { SynthSound.Checkpoint, 0.75 },
        { SynthSound.Door, 0.85 },
        { SynthSound.Tinn, 0.8 },
        { SynthSound.Pick, 0.32 },
        { SynthSound.UiFast, 0.16 },
        { SynthSound.Horn, 0.8 },
        { SynthSound.EngineLoop, 0.5 },
        { SynthSound.MenuMusic, 16 * 60.0 / 84.0 },
        { SynthSound.GameplayMusic, 16.0 },
        { SynthSound.HornLoop, 0.5 },
        { SynthSound.IndicatorTick, 0.05 },
        { SynthSound.IndicatorTock, 0.05 },
        { SynthSound.CryMan, 0.95 },
        { SynthSound.CryWoman, 0.9 },
        { SynthSound.Ow, 0.55 },
        { SynthSound.OhOh, 0.8 },
        { SynthSound.Whistle, 1.3 },
    };

    [Fact]
    public void EverySoundHasAnExpectedLength()
    {
        var listed = Lengths.Select(row => (SynthSound)row[0]).ToHashSet();
        // Set equality fails both ways, so a new SynthSound member needs a row in Lengths.
        Assert.Equal(Enum.GetValues<SynthSound>().ToHashSet(), listed);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void EachSoundIsAudibleOfItsLengthAndTheSameOnEveryBuild(SynthSound sound, double seconds)
    {
        var clip = ClipSynth.Create(sound);
        var again = ClipSynth.Create(sound);

        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(ClipSynth.SampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.True(Rms(clip.Samples) > 0.03, $"{sound} is nearly silent (RMS {Rms(clip.Samples):0.000})");
        // Compared sample by sample, so any noise in a sound has to come out identical on each
        // build.
        Assert.True(clip.Samples.SequenceEqual(again.Samples), $"{sound} came out differently the second time");
    }

    [Theory]
    [InlineData(SynthSound.Beep)]
    [InlineData(SynthSound.EngineLoop)]
    [InlineData(SynthSound.MenuMusic)]
    [InlineData(SynthSound.GameplayMusic)]
    [InlineData(SynthSound.HornLoop)]
    public void LoopsJoinWithoutAClick(SynthSound sound)
    {
        Assert.True(ClipSynth.IsLoop(sound));
        var s = ClipSynth.Get(sound).Samples;
        // How far each sample lands from the straight line through the two before it: small for a smooth
        // wave, large at a break. Across the loop point it must look like anywhere else in the clip.
        var bends = new int[s.Length - 2];
        for (var i = 2; i < s.Length; i++)
            bends[i - 2] = Bend(s[i - 2], s[i - 1], s[i]);
        Array.Sort(bends);
        // After the sort this is the 99th percentile, which keeps a few sharp spots within the
        // clip from raising the limit.
        var typical = bends[(int)(bends.Length * 0.99)];

        // Two triples straddle the loop point: the last two samples with the first, and the last
        // with the first two.
        var seam = Math.Max(Bend(s[^2], s[^1], s[0]), Bend(s[^1], s[0], s[1]));
        Assert.True(seam <= typical, $"{sound}: bend of {seam} at the loop point, 99% of the clip bends within {typical}");
    }

    /// <summary>
    /// Distance of c from the line's next value, 2b - a: 10, 20, 30 gives 0 and 10, 20, 0 gives 30.
    /// Shorts widen to int, so it cannot overflow.
    /// </summary>
    private static int Bend(short a, short b, short c) => Math.Abs(c - 2 * b + a);

    [Fact]
    public void TheBeeperSoundsForTheFirstHalfOfEachSecondOnly()
    {
        var s = ClipSynth.Beep.Samples;
        var half = s.Length / 2;

        // The 1000 samples before the midpoint and the 100 after it are left out, so the tone's
        // edge affects neither reading.
        Assert.True(Rms(s[..(half - 1000)]) > 0.2);
        Assert.True(Rms(s[(half + 100)..]) < 0.001);
    }

    [Theory]
    [InlineData(SynthSound.Fail, 0.0, 0.2, 0.8, 1.2, false)]
    [InlineData(SynthSound.Checkpoint, 0.0, 0.06, 0.22, 0.4, true)]
    public void MelodiesMoveTheWayTheyShould(SynthSound sound, double aFrom, double aTo, double bFrom, double bTo, bool rising)
    {
        var clip = ClipSynth.Create(sound);
        var early = CrossingsPerSecond(clip, aFrom, aTo);
        var late = CrossingsPerSecond(clip, bFrom, bTo);

        // The two windows are in seconds; a rise must exceed 20% and a fall must leave the early
        // rate over 10% above the late one.
        Assert.True(rising ? late > early * 1.2 : early > late * 1.1, $"{sound}: {early:0} then {late:0} crossings a second");
    }

    [Fact]
    public void SharedClipsAreBuiltOnce()
    {
        Assert.Same(ClipSynth.Door, ClipSynth.Get(SynthSound.Door));
        Assert.NotSame(ClipSynth.Door, ClipSynth.Create(SynthSound.Door));
    }

    /// <summary>
    /// Root mean square as a fraction of full scale, so 1 is about the loudest possible. An empty
    /// span gives NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> s)
    {
        var sum = 0.0;
        foreach (var x in s)
            sum += (double)x * x;
        return Math.Sqrt(sum / s.Length) / short.MaxValue;
    }

    /// <summary>
    /// Counts sign changes, with zero taken as positive. A plain tone crosses twice a cycle, so 440
    /// Hz reads as about 880. Indexing by seconds * rate holds for mono clips only.
    /// </summary>
    private static double CrossingsPerSecond(AudioClip clip, double from, double to)
    {
        var s = clip.Samples[(int)(from * clip.SampleRate)..(int)(to * clip.SampleRate)];
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
                crossings++;
        }
        return crossings / (to - from);
    }
}
