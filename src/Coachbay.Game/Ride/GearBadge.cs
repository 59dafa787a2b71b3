using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Ride;

/// <summary>
/// The gear in one big letter beside the speed: "D" on green going forwards, "R" on orange in reverse. The reverse that goes in
/// when the brake is held at a standstill is easy to miss, so at every change the badge pops up large and settles.
/// </summary>
public sealed class GearBadge : Component
{
    public const string ForwardLetter = "D";
    public const string ReverseLetter = "R";

    /// <summary>Seconds the pop at a gear change takes to settle.</summary>
    public const float PopSeconds = 0.35f;

    public VehiclePhysics? vehicle;
    public UiText? letter;
    public UiImage? back;
    public Vector4 ForwardColour = new(0.18f, 0.68f, 0.32f, 0.95f);
    public Vector4 ReverseColour = new(0.96f, 0.45f, 0.1f, 1f);

    private int shown;
    private float pop = -1f;

    /// <summary>True while the badge shows the reverse gear.</summary>
    public bool ShowsReverse => shown < 0;

    protected override void Update()
    {
        if (vehicle is null)
            return;
        var reverse = vehicle.Gear < 0;
        var state = reverse ? -1 : 1;
        if (state != shown)
        {
            // The first look is no change, so the badge does not pop when the level starts.
            if (shown != 0)
                pop = 0f;
            shown = state;
            if (letter is not null)
                letter.Text = reverse ? ReverseLetter : ForwardLetter;
            if (back is not null)
                back.Color = reverse ? ReverseColour : ForwardColour;
        }
        if (pop < 0f)
            return;
        pop += Time.UnscaledDeltaTime;
        var t = MathF.Min(pop / PopSeconds, 1f);
        Transform.LocalScale = new Vector3(1f + 0.45f * (1f - t) * (1f - t));
        if (t >= 1f)
            pop = -1f;
    }
}
