using System.Runtime.InteropServices;

namespace Coachbay.Desktop.App;

/// <summary>Ctrl+C and a polite kill end the run through the normal exit, so the preferences are saved and the summary printed.</summary>
public sealed class StopRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile bool requested;

    public StopRequest()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // No such signal here; the default behaviour stays.
            }
        }
    }

    public bool Requested => requested;

    public string? Signal { get; private set; }

    public void Dispose()
    {
        foreach (var r in registrations)
            r.Dispose();
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is being handled ends the process the usual way.
        if (requested)
            return;
        context.Cancel = true;
        Signal = context.Signal.ToString();
        requested = true;
    }
}
