using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Services;

/// <summary>
/// Opening web pages. Only absolute http and https addresses are ever handed to the opener: anything else (a file, a mail or
/// custom scheme, a relative path, text that is no address) is refused with a warning, so a bad link in a content file can
/// never start a program or open a local file.
/// </summary>
public static class WebLinks
{
    private static readonly IUrlOpener Desktop = new SystemUrlOpener();

    static WebLinks() => GameHost.StaticsReset += static () => Opener = Desktop;

    /// <summary>The desktop's opener unless a test puts in its own.</summary>
    public static IUrlOpener Opener { get; set; } = Desktop;

    /// <summary>The address as a web address, or null when it is not an absolute http or https one.</summary>
    public static Uri? AsWebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Trim() != address)
            return null;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        return uri.Host.Length == 0 ? null : uri;
    }

    /// <summary>Opens the page; a refused or failed address is logged and gives false.</summary>
    public static bool Open(string? address)
    {
        if (AsWebAddress(address) is not { } uri)
        {
            Log.Warning($"Refused to open \"{address}\": only http and https addresses are opened.");
            return false;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        return Opener.Open(uri);
    }
}
