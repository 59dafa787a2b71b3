using Coachbay.Platform.Services;

namespace Coachbay.Game.Tests.Menus;

/// <summary>An opener that opens nothing and keeps every address handed to it.</summary>
internal sealed class RecordedLinks : IUrlOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
