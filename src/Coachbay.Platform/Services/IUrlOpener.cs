namespace Coachbay.Platform.Services;

/// <summary>Hands a web address to whatever shows it: the desktop's browser, or a fake in tests.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address already checked to be an absolute http or https one; false when it could not be handed over.</summary>
    bool Open(Uri address);
}
