using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>Keys and gamepad for a menu panel, in the menus' look: a yellow rounded frame round the focused button.</summary>
public static class MenuNavigation
{
    /// <summary>Makes <paramref name="panel"/> drivable by keys; <paramref name="back"/> is what Esc, Backspace and B click.</summary>
    public static UiNavigation Add(SceneObject panel, UiButton? back = null, UiButton? first = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var nav = panel.AddComponent<UiNavigation>();
        nav.BackButton = back;
        nav.FirstSelected = first;
        nav.FrameColor = HudStyle.Yellow;
        nav.FrameOutset = 7f;
        nav.FramePicture = static size => MenuTextures.Outline(size, 28f, 6f);
        return nav;
    }
}
