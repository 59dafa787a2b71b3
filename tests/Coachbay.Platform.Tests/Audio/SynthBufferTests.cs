/*
 * Checks where SynthBuffer.Tone writes its samples, in looping and plain buffers, and that a note
 * fades at both ends.
 */
using Coachbay.Platform.Audio.Synth;

namespace Coachbay.Platform.Tests.Audio;

public sealed class SynthBufferTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANoteRunningPastTheEndCarriesOnAtTheStartOnlyInALoop(bool loops)
    {
        var b = new SynthBuffer(1.0, 8000, loops);

        // Starts at sample 7200 and lasts 1600, so it runs 800 past the 8000-sample end; the 700
        // checked below lie within that overrun.
        b.Tone(0.9, 0.2, 200, 1f, Timbre.Sine, new ToneEnvelope(0.001, 0, 0.001));

        var head = b.Data.AsSpan(0, 700).ToArray();
        if (loops)
            Assert.True(head.Max(Math.Abs) > 0.9f);
        else
            Assert.All(head, x => Assert.Equal(0f, x));
        Assert.True(b.Data.AsSpan(7300).ToArray().Max(Math.Abs) > 0.9f);
    }

    [Fact]
    public void NotesStartAndEndAtSilenceSoTheyDoNotClick()
    {
        var b = new SynthBuffer(1.0, 8000, false);

        b.Tone(0.25, 0.5, 440, 1f, Timbre.Saw, new ToneEnvelope(0.01, 0.2, 0.02));

        Assert.Equal(0f, b.Data[2000]);
        // 0.25 s plus 0.5 s ends at sample 6000, so 5999 is the last.
        Assert.True(Math.Abs(b.Data[5999]) < 0.02f);
        Assert.True(b.Data.AsSpan(2000, 200).ToArray().Max(Math.Abs) > 0.3f);
    }
}
