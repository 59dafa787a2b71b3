using Coachbay.Platform.Services;

namespace Coachbay.Platform.Tests.Services;

/// <summary>An opener that opens nothing and keeps every address handed to it.</summary>
internal sealed class RecordingOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
