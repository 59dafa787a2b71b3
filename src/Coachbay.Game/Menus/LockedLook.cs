using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>Shows one mark on a button while it can be pressed (a play mark) and another while it is locked (a padlock).</summary>
public sealed class LockedLook : Component
{
    public UiButton? button;
    public SceneObject? whenOpen;
    public SceneObject? whenLocked;

    protected override void LateUpdate()
    {
        if (button is null)
            return;
        var open = button.Interactable;
        if (whenOpen is not null && whenOpen.ActiveSelf != open)
            whenOpen.SetActive(open);
        if (whenLocked is not null && whenLocked.ActiveSelf == open)
            whenLocked.SetActive(!open);
    }
}
