using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Effects;

/// <summary>Makes a screen piece breathe: its scale swells and settles, and it can bob up and down, on the real clock.</summary>
public sealed class PulseScale : Component
{
    public float amount = 0.06f;
    public float rate = 1.6f;

    /// <summary>Canvas units the piece bobs up and down by; 0 keeps it in place.</summary>
    public float bob;

    private Vector3 restScale = Vector3.One;
    private float restY;
    private Coachbay.Platform.Ui.UiRect? rect;
    private float clock;

    protected override void Start()
    {
        restScale = Transform.LocalScale;
        rect = GetComponent<Coachbay.Platform.Ui.UiRect>();
        restY = rect?.AnchoredPosition.Y ?? 0f;
    }

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        var wave = 0.5f - 0.5f * MathF.Cos(clock * rate * MathF.Tau);
        Transform.LocalScale = restScale * (1f + amount * wave);
        if (bob != 0f && rect is not null)
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = restY + bob * wave };
    }

    protected override void OnDisable()
    {
        Transform.LocalScale = restScale;
        clock = 0f;
    }
}
