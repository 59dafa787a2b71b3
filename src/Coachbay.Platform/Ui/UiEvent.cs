using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Ui;

/// <summary>
/// A list of listeners added and removed by code. Invoking it calls the listeners present when it started,
/// in the order added, so a listener may remove itself; one that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes the last added copy of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
            return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                Log.Error($"UI listener {current[i].Method.Name} failed: {e}");
            }
        }
    }
}
