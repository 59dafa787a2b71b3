using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Launch;

/// <summary>
/// Plays an input timeline into the virtual controls, frame by frame on the unscaled game clock. It lives across scene loads,
/// so one timeline can run through the menus into a level and through a retry; the buttons it still holds are let go when it
/// ends. A click whose button is not on screen yet (a scene still loading, a panel still opening) waits for it, up to
/// <see cref="ClickWaitSeconds"/>, and the rest of the timeline waits with it, keeping its own spacing.
/// </summary>
public sealed class InputReplay : Component
{
    /// <summary>Real seconds a click waits for its button before it is given up with a warning.</summary>
    public const double ClickWaitSeconds = 15;

    private readonly List<string> held = new();
    private readonly List<string> tapped = new();
    private InputTimeline? timeline;
    private double origin;
    private int next;
    private double waited;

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
        {
            var e = events[next];
            if (e.Kind == InputEventKind.Click && !TryClick(e.Name))
            {
                if (waited < ClickWaitSeconds)
                {
                    waited += Time.UnscaledDeltaTime;
                    origin += Time.UnscaledDeltaTime;
                    return;
                }
                Coachbay.Platform.Logging.Log.Warning($"Input timeline: no button named \"{e.Name}\" could be clicked within {ClickWaitSeconds} s; going on without it.");
            }
            else if (e.Kind != InputEventKind.Click)
            {
                Apply(e);
            }
            waited = 0;
            next++;
        }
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
        }
    }

    /// <summary>Clicks the on-screen button with that object name, as a pointer pressed and let go over it does.</summary>
    public static bool Click(string objectName)
    {
        if (TryClick(objectName))
            return true;
        Coachbay.Platform.Logging.Log.Warning($"Input timeline: no active button named \"{objectName}\" to click.");
        return false;
    }

    /// <summary>Clicks the shown, clickable button with that object name; false when there is none.</summary>
    public static bool TryClick(string objectName)
    {
        foreach (var button in SceneObject.FindComponentsOfType<UiButton>())
        {
            if (button.Object.Name == objectName && button.IsActiveAndEnabled && button.IsInteractable())
            {
                button.OnPointerClick(new PointerEventData());
                return true;
            }
        }
        return false;
    }
}
