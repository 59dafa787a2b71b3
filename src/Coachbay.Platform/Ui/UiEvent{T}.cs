/*
 * Each add, remove or clear puts a new array in place and leaves the old one as it was. Invoke
 * walks the array it picked up at the start, so a listener may add or remove listeners during a
 * call, and the change counts from the next Invoke.
 */
using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Ui;

/// <summary>A <see cref="UiEvent"/> whose listeners receive the new value.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // A listener added twice is called twice; this drops only its latest entry.
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
            return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            // Caught per listener, so one that throws does not keep the later ones from running.
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                Log.Error($"UI listener {current[i].Method.Name} failed: {e}");
            }
        }
    }
}
