using System.Numerics;
using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The line that says progress cannot be saved, under the top bar, hidden while saving works.</summary>
public static class SaveNoticeHud
{
    public static SaveNotice Build(SceneObject canvas)
    {
        var group = Group(canvas, "Save Notice");
        var panel = Panel(group, "Notice", Top, new Vector2(0f, -188f), new Vector2(1040f, 54f), HudStyle.Red, 12f).Object;
        var text = Fill(panel, "Message", "", 19f, HudStyle.White, bold: true);
        panel.SetActive(false);
        var notice = group.AddComponent<SaveNotice>();
        notice.panel = panel;
        notice.text = text;
        return notice;
    }
}
