using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Timers;

/// <summary>
/// The big "3, 2, 1, GO!" in the middle of the screen when the level starts: it waits unseen (the level manager writes its
/// "3" on the first frame) until the countdown of the level begins, counts down over three seconds and then goes away.
/// </summary>
public sealed class ReadyCountdown : Component
{
    private static readonly string[] Steps = ["3", "2", "1", "GO!"];
    private static readonly Vector4 Go = new(0.35f, 1f, 0.45f, 1f);

    public UiText? text;

    private ParkingManager? manager;
    private float clock = -1f;
    private int shown = -1;

    protected override void Update()
    {
        if (text is null)
            return;
        if (clock < 0f)
        {
            text.Color = text.Color with { W = 0f };
            if (ActiveLevel.Manager(ref manager) is { timeLimit: true })
                clock = 0f;
            return;
        }
        clock += Time.DeltaTime;
        var step = (int)clock;
        if (step >= Steps.Length)
        {
            Object.SetActive(false);
            return;
        }
        if (step != shown)
        {
            shown = step;
            text.Text = Steps[step];
        }
        // Each number pops in large and shrinks a little, fading out at the end of its second.
        var t = clock - step;
        Transform.LocalScale = new Vector3(1.35f - 0.35f * MathF.Min(t * 4f, 1f));
        var colour = step == Steps.Length - 1 ? Go : Vector4.One;
        text.Color = colour with { W = t < 0.75f ? 1f : (1f - t) * 4f };
    }
}
