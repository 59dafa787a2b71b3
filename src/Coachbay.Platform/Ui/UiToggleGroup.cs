/*
 * Holds the toggles that joined through their Group property and, when one reports that it came
 * on, switches the others off through IsOn, so those that change raise their events.
 */
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> clear, the one that is on cannot be clicked off.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                if (toggles[i].IsOn)
                    return toggles[i];
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    public void SetAllTogglesOff()
    {
        // AllowSwitchOff does not matter here, as only clicks check it.
        for (var i = 0; i < toggles.Count; i++)
            toggles[i].IsOn = false;
    }

    internal void Add(UiToggle t)
    {
        if (!toggles.Contains(t))
            toggles.Add(t);
    }

    internal void Remove(UiToggle t) => toggles.Remove(t);

    internal void TurnedOn(UiToggle on)
    {
        // Set calls TurnedOn only for true, so these assignments do not lead back here: with A on
        // and B just turned on, only A changes.
        for (var i = 0; i < toggles.Count; i++)
        {
            if (toggles[i] != on)
                toggles[i].IsOn = false;
        }
    }
}
