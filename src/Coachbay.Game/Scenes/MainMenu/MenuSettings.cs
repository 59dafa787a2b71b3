using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>The settings panel as the menu opens it: the shared panel over a dim, its back button also on Esc and Enter.</summary>
public static class MenuSettings
{
    public static (SceneObject Panel, UiButton Back) Build(SceneObject canvas)
    {
        var parts = SettingsPanelBuilder.Build(canvas, backdrop: true, inLevel: false);
        MenuNavigation.Add(parts.Panel, back: parts.BackButton, first: parts.BackButton);
        return (parts.Panel, parts.BackButton);
    }
}
