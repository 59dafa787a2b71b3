using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// The loading screen's bar: it fills over the wait before the next scene loads (real time, so a frozen game still shows it
/// moving) and the last stretch with the load itself.
/// </summary>
public sealed class LevelStartProgress : Component
{
    public UiImage? bar;
    public float waitSeconds = LevelSelection.LevelStartDelay;

    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        if (bar is not null)
            bar.FillAmount = 0f;
    }

    protected override void Update()
    {
        shown += Time.UnscaledDeltaTime;
        var load = LevelSelection.Instance?.async?.Progress ?? 0f;
        if (bar is not null)
            bar.FillAmount = 0.9f * MathF.Min(1f, shown / waitSeconds) + 0.1f * load;
    }
}
