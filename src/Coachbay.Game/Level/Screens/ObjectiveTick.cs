using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Screens;

/// <summary>Shows the tick on the instruction panel once the objective has been typed out in full.</summary>
public sealed class ObjectiveTick : Component
{
    public LevelLoader? loader;
    public SceneObject? tick;

    protected override void Update()
    {
        if (loader is null || tick is null)
            return;
        var text = loader.ObjText?.Text ?? "";
        var full = loader.LevelNo >= 0 && loader.LevelNo < loader.Objectives.Length ? loader.Objectives[loader.LevelNo] : null;
        var done = !loader.printing && full is not null && text.Length > 0 && text.Length == full.Length;
        if (tick.ActiveSelf != done)
            tick.SetActive(done);
    }
}
