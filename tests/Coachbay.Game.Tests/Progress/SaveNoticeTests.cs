/*
 * Takes the save-failure notice from hidden to shown and back to hidden, using a preferences store
 * in a temporary folder whose saves are first blocked and then let through; the host is stepped
 * before each look at the panel.
 */
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Storage;

namespace Coachbay.Game.Tests.Progress;

[Collection("Host")]
public sealed class SaveNoticeTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly string folder = Directory.CreateTempSubdirectory("coachbay-notice-").FullName;

    public void Dispose()
    {
        game.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_notice_shows_while_saves_fail_and_goes_once_one_gets_through()
    {
        var store = PreferencesStore.Open(folder);
        Prefs.Use(store);
        var notice = SaveNoticeHud.Build(HudWidgets.Canvas("Level Canvas", 20));
        game.Host.Step(0.02);
        Assert.False(notice.panel!.ActiveSelf);

        // A folder where the file is written first makes every save fail, as a read-only disk would.
        var blocker = Path.Combine(folder, "prefs.json.tmp");
        Directory.CreateDirectory(blocker);
        store.SetInt("Coins", 5);
        Assert.False(store.Save());
        game.Host.Step(0.02);
        Assert.True(notice.panel.ActiveSelf);
        Assert.Equal(SaveNotice.Prefix + store.SaveProblem, notice.text!.Text);

        // This plain delete throws on a directory that is not empty, so it also requires that the
        // failed save left nothing inside the blocker.
        Directory.Delete(blocker);
        Assert.True(store.Save());
        game.Host.Step(0.02);
        Assert.False(notice.panel.ActiveSelf);
    }
}
