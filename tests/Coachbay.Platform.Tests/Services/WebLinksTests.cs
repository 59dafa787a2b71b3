/*
 * Checks WebLinks.Open from both sides: a refused address returns false and leaves a warning, an
 * accepted one returns true and reaches the opener as a single Uri. Open is static, so each test
 * watches it through its own ServiceHost, which records opened addresses and warnings.
 */
using Coachbay.Platform.Services;

namespace Coachbay.Platform.Tests.Services;

[Collection("Host")]
public sealed class WebLinksTests : IDisposable
{
    private readonly ServiceHost services = new();

    public void Dispose() => services.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@coachbay.example")]
    [InlineData("ftp://coachbay.example/file")]
    [InlineData("coachbay://open")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("www.coachbay.example")]
    [InlineData(" https://coachbay.example/")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void AnAddressThatIsNotHttpOrHttpsIsRefusedWithAWarningAndNeverHandedOn(string? address)
    {
        Assert.False(WebLinks.Open(address));

        // A false result alone would also fit an address that was handed on and then failed; the
        // empty list rules that out.
        Assert.Empty(services.Opener.Opened);
        Assert.Contains(services.Warnings, w => w.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://coachbay.example/privacy", "https://coachbay.example/privacy")]
    [InlineData("http://coachbay.example/a page?x=1&y=2", "http://coachbay.example/a%20page?x=1&y=2")]
    public void AWebAddressIsHandedToTheOpenerOnceAsOneAddress(string address, string handed)
    {
        Assert.True(WebLinks.Open(address));

        var opened = Assert.Single(services.Opener.Opened);
        // AbsoluteUri is the escaped form: the space becomes %20, while "?" and "&" keep their
        // meaning.
        Assert.Equal(handed, opened.AbsoluteUri);
        Assert.Empty(services.Warnings);
    }
}
