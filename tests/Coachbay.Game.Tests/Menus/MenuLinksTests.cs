/*
 * Checks which addresses the menu's link buttons pass to the opener, and how the links data is
 * validated when parsed. The click tests run the real main menu through MenuRun, whose opener only
 * records, so no browser starts. The parsing test calls LinksLoader directly on JSON text.
 */
using Coachbay.Game.Content.Links;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Tests.Menus;

[Collection("Host")]
public sealed class MenuLinksTests : IDisposable
{
    private readonly MenuRun run = new();

    public MenuLinksTests() => GameProgress.AcceptPrivacyNotice();

    public void Dispose() => run.Dispose();

    [Fact]
    public void TheMenusLinksOpenTheAddressesOfTheLinksFile()
    {
        run.Start(MainMenuScene.Name);
        run.Click("Rate Button");
        run.Click("More Games Button");
        run.Click("Privacy Button");
        run.Click("Privacy Policy Button");

        // Four clicks give three addresses, because one of the two privacy clicks opens no link.
        // Order counts in this comparison.
        Assert.Equal(["https://coachbay.example/", "https://coachbay.example/games", "https://coachbay.example/privacy"],
            run.Opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void ALinkThatIsNotAWebAddressIsRefusedAndNeverHandedToTheOpener()
    {
        run.Start(MainMenuScene.Name);
        var menu = SceneObject.FindComponentOfType<Game.Menus.MainMenu>()!;
        // Replacing Links after Start works only because the buttons look them up at the click.
        // The three values cover a file address, a script address and a bare path.
        menu.Links = new GameLinks("file:///etc/passwd", "javascript:alert(1)", "/usr/bin/xterm");

        run.Click("Rate Button");
        run.Click("More Games Button");
        run.Click("Privacy Button");
        run.Click("Privacy Policy Button");

        Assert.Empty(run.Opener.Opened);
        // One warning for each refused link: three, although four buttons were clicked.
        Assert.Equal(3, run.Game.Warnings.Count(w => w.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("""{ "gamePage": "https://a.example/", "developerPage": "https://a.example/d" }""", "links.json: privacyPolicy: missing")]
    [InlineData("""{ "privacyPolicy": 3, "gamePage": "https://a.example/", "developerPage": "https://a.example/d" }""", "links.json: privacyPolicy: expected a non-empty text")]
    [InlineData("""{ "privacyPolicy": "https://a.example/p", "gamePage": "https://a.example/", "developerPage": "https://a.example/d", "shop": "x" }""", "links.json: shop: unknown field")]
    [InlineData("""{ "privacyPolicy": """, "links.json: not valid JSON")]
    public void ABrokenLinksFileFailsNamingTheFileAndTheField(string json, string message)
    {
        // The file name passed in serves only to label the message. Just the start of the message
        // is compared, so details may follow it, as after "not valid JSON".
        var e = Assert.Throws<LinkDataException>(() => LinksLoader.Parse(json, "links.json"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
