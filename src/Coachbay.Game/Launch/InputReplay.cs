using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Launch;

/// <summary>
/// Plays an input timeline into the virtual controls, frame by frame on the unscaled game clock. It lives across scene loads,
/// so one timeline can run through a retry; the buttons it still holds are let go when it ends.
/// </summary>
public sealed class InputReplay : Component
{
    private readonly List<string> held = new();
    private readonly List<string> tapped = new();
    private InputTimeline? timeline;
    private double origin;
    private int next;

    public int Played => next;

    public bool Done => timeline is null || next >= timeline.Events.Count;

    public void Begin(InputTimeline events)
    {
        timeline = events;
        origin = Time.RealTime;
        next = 0;
    }

    protected override void Update()
    {
        foreach (var name in tapped)
            VirtualInput.Release(name);
        tapped.Clear();
        if (timeline is null)
            return;
        var now = Time.RealTime - origin;
        var events = timeline.Events;
        while (next < events.Count && events[next].Time <= now + 1e-9)
            Apply(events[next++]);
    }

    protected override void OnDestroy()
    {
        foreach (var name in held)
            VirtualInput.Release(name);
        foreach (var name in tapped)
            VirtualInput.Release(name);
        held.Clear();
        tapped.Clear();
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Press:
                VirtualInput.Press(e.Name);
                held.Add(e.Name);
                break;
            case InputEventKind.Release:
                if (held.Remove(e.Name))
                    VirtualInput.Release(e.Name);
                break;
            case InputEventKind.Tap:
                VirtualInput.Press(e.Name);
                tapped.Add(e.Name);
                break;
            case InputEventKind.Axis:
                VirtualInput.SetAxis(e.Name, e.Value);
                break;
            case InputEventKind.Click:
                Click(e.Name);
                break;
        }
    }

    /// <summary>Clicks the active on-screen button with that object name, as a pointer pressed and let go over it does.</summary>
    public static bool Click(string objectName)
    {
        foreach (var button in SceneObject.FindComponentsOfType<UiButton>())
        {
            if (button.Object.Name == objectName && button.IsActiveAndEnabled)
            {
                button.OnPointerClick(new PointerEventData());
                return true;
            }
        }
        Coachbay.Platform.Logging.Log.Warning($"Input timeline: no active button named \"{objectName}\" to click.");
        return false;
    }
}
