/*
 * Runs the start-up order of QualitySettings.Restore followed by FirstStartQuality.Apply, and
 * checks the level, the stored preferences, the window samples and the log. The renderer's name is
 * handed over as a function, which lets the tests see whether it was asked for at all. Preferences
 * and log are static and shared, so they are reset before and after each test.
 */
using Coachbay.Desktop.Rendering;
using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Desktop.Tests.Rendering;

/// <summary>The quality level a start opens at, from what is kept, the command line and the renderer's name.</summary>
[Collection("Host")]
public sealed class FirstStartQualityTests : IDisposable
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Card = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    private readonly GameHost host;
    private readonly MemoryLogSink log = new();

    public FirstStartQualityTests()
    {
        // Stored choices from another test would make this look like a later start. The sink is
        // added before the host is made, so it also catches what the host logs.
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(log);
        host = new GameHost();
    }

    public void Dispose()
    {
        // Runs a second time for the test that disposes the host itself, so disposing twice must
        // be harmless.
        host.Dispose();
        Log.Reset();
        PrefStore.Reset();
    }

    /// <summary>
    /// Only a software renderer on an open choice stores anything: level 2 and preset button 1,
    /// which are separate numberings. A level from --quality applies to this start alone, so a kept
    /// 1 stays 1 while the game runs at 4. Samples follow the level: 4 at levels 4 and 5, 2 at
    /// level 3 and none at level 2.
    /// </summary>
    public static TheoryData<string, int?, int?, string?, int, int?, int?, int> Starts() => new()
    {
        // case, kept level, --quality, renderer, level, kept level after, kept preset button after, window samples (of 4)
        { "first start on llvmpipe", null, null, Llvmpipe, 2, 2, 1, 0 },
        { "first start on softpipe", null, null, "softpipe", 2, 2, 1, 0 },
        { "first start on a renderer calling itself a software rasterizer", null, null, "Apple Software Rasterizer", 2, 2, 1, 0 },
        { "first start on a graphics card", null, null, Card, 5, null, null, 4 },
        { "first start where the renderer cannot be read", null, null, null, 5, null, null, 4 },
        { "kept level on llvmpipe", 4, null, Llvmpipe, 4, 4, null, 4 },
        { "kept top level on llvmpipe", 5, null, Llvmpipe, 5, 5, null, 4 },
        { "--quality on a first start on llvmpipe", null, 3, Llvmpipe, 3, null, null, 2 },
        { "--quality over a kept level", 1, 4, Llvmpipe, 4, 1, null, 4 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_opens_at_the_kept_or_asked_level_else_at_the_renderers_own(string name, int? kept, int? asked, string? renderer,
        int level, int? keptAfter, int? presetAfter, int samples)
    {
        // Has to be stored before Restore, which reads it.
        if (kept is { } k)
            PrefStore.SetInt(PrefKeys.GraphicsQualityLevel, k);
        var askedRenderer = 0;

        QualitySettings.Restore(asked);
        FirstStartQuality.Apply(() =>
        {
            askedRenderer++;
            return renderer;
        });

        Assert.True(level == QualitySettings.Level, name);
        // Here -1 stands for nothing stored, so a null in the table checks that the start wrote no
        // preference.
        Assert.Equal(keptAfter ?? -1, PrefStore.GetInt(PrefKeys.GraphicsQualityLevel, -1));
        Assert.Equal(presetAfter ?? -1, PrefStore.GetInt(PrefKeys.Quality, -1));
        Assert.Equal(samples, QualityProfiles.WindowSamples(4, QualityProfiles.For(QualitySettings.Level)));
        // Only an open choice costs the probe window.
        Assert.Equal(kept is null && asked is null ? 1 : 0, askedRenderer);
        var said = log.TextsOf(LogLevel.Info).Concat(log.TextsOf(LogLevel.Warning)).ToArray();
        // Rows with a preset are the software ones, so the renderer is not null here. One single
        // message must hold all three texts, at either log level.
        if (presetAfter is not null)
            Assert.Contains(said, t => t.Contains(renderer!, StringComparison.Ordinal) && t.Contains("software rasterizer", StringComparison.Ordinal)
                && t.Contains("60 frames a second", StringComparison.Ordinal));
        if (kept is null && asked is null && renderer is null)
            Assert.Single(log.TextsOf(LogLevel.Warning));
    }

    [Fact]
    public void The_level_chosen_on_a_software_rasterizer_holds_at_the_next_start_and_when_the_settings_open()
    {
        QualitySettings.Restore();
        FirstStartQuality.Apply(() => Llvmpipe);
        // Ends the first run without resetting the preferences, so the next host starts with what
        // was stored.
        host.Dispose();

        using var next = new GameHost();
        QualitySettings.Restore();
        // Throws if called, which proves that a kept level is settled without asking for the
        // renderer.
        FirstStartQuality.Apply(() => throw new InvalidOperationException("a kept level needs no renderer"));
        Assert.Equal(2, QualitySettings.Level);
        Assert.False(QualitySettings.Unchosen);

        // The settings panel puts back its stored button when it opens: that button is the level chosen.
        new Platform.SceneGraph.SceneObject("Settings").AddComponent<SettingsAndQuality>();
        // Gives the settings component a frame to put back its button, which must map to level 2
        // and not overwrite it.
        next.Step(0.02);
        Assert.Equal(2, QualitySettings.Level);
        Assert.Equal(2, PrefStore.GetInt(PrefKeys.GraphicsQualityLevel, -1));
    }
}
