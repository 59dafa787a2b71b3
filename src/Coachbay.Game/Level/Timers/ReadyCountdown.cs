using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Timers;

/// <summary>
/// The big "3, 2, 1, GO!" in the middle of the screen when the level starts. It waits unseen (the level manager writes its "3"
/// on the first frame) until the level loader begins it; three seconds later, as "GO!" shows, it lets the level start (the
/// clock runs and the driving controls come up), so a player who waits for GO loses no time. It counts on the game clock, so
/// a pause holds it.
/// </summary>
public sealed class ReadyCountdown : Component
{
    /// <summary>Seconds from the "3" to the "GO!".</summary>
    public const float Seconds = 3f;

    private static readonly string[] Steps = ["3", "2", "1", "GO!"];
    private static readonly Vector4 Go = new(0.35f, 1f, 0.45f, 1f);

    public UiText? text;

    private Action? onGo;
    private float clock = -1f;
    private int shown = -1;

    /// <summary>The count has been begun; it runs once a level.</summary>
    public bool Begun => clock >= 0f;

    /// <summary>The count has begun and "GO!" has not shown yet.</summary>
    public bool Counting => clock >= 0f && onGo is not null;

    /// <summary>Starts the count; <paramref name="go"/> is called once, when "GO!" shows.</summary>
    public void Begin(Action go)
    {
        ArgumentNullException.ThrowIfNull(go);
        onGo = go;
        clock = 0f;
        shown = -1;
    }

    protected override void Update()
    {
        if (clock < 0f)
        {
            if (text is not null)
                text.Color = text.Color with { W = 0f };
            return;
        }
        clock += Time.DeltaTime;
        var step = (int)(clock / (Seconds / (Steps.Length - 1)));
        if (step >= Steps.Length - 1 && onGo is { } go)
        {
            onGo = null;
            go();
        }
        if (step >= Steps.Length)
        {
            Object.SetActive(false);
            return;
        }
        if (text is null)
            return;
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
