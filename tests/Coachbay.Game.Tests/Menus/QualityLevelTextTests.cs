using Coachbay.Game.Launch;
using Coachbay.Game.Options;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Tests.Menus;

/// <summary>The settings panel names the graphics quality level in use, whichever way it was set.</summary>
[Collection("Host")]
public sealed class QualityLevelTextTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_panel_shows_the_level_it_opens_at_and_each_level_set_while_it_is_open()
    {
        SoundManagerSetup.Create();
        var parts = SettingsPanelBuilder.Build(new SceneObject("Canvas"), backdrop: false, inLevel: false);
        parts.Settings.SettingPanel!.SetActive(true);
        game.Host.Step(0.02);
        // The graphics row is on the display page.
        Assert.True(InputReplay.Click("Display Tab Button"));
        game.Host.Step(0.02);
        var line = SceneObject.Find("Quality Level Text")!.GetComponent<UiText>()!;
        // A fresh panel opens on its HIGH preset.
        Assert.Equal("LEVEL 5: FANTASTIC", line.Text);

        QualitySettings.SetQualityLevel(3, false);
        Assert.Equal("LEVEL 3: GOOD", line.Text);
        Assert.True(InputReplay.Click("Quality Medium Button"));
        game.Host.Step(0.02);
        Assert.Equal("LEVEL 2: SIMPLE", line.Text);

        // Closed, it lets go of the level's changes, and shows the level again when it next opens.
        parts.Settings.SettingPanel.SetActive(false);
        QualitySettings.SetQualityLevel(0, false);
        Assert.Equal("LEVEL 2: SIMPLE", line.Text);
        parts.Settings.SettingPanel.SetActive(true);
        game.Host.Step(0.02);
        Assert.True(InputReplay.Click("Display Tab Button"));
        game.Host.Step(0.02);
        Assert.Equal("LEVEL 0: FASTEST", line.Text);
    }
}
