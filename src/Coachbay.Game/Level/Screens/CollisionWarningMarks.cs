using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Level.Screens;

/// <summary>
/// The collision message in the colour-blind-safe scheme: beside the text, a shape for how bad it is (a round "i" at the
/// first hit, a triangle while the bus is damaged, an octagon at the last warning), and the text in blue, yellow or orange
/// instead of green, yellow and red. In the standard scheme the message is left as the level manager makes it.
/// Lives on the message panel, so it only works while the message shows.
/// </summary>
public sealed class CollisionWarningMarks : Component
{
    public static readonly Vector4[] SafeColours =
    [
        new(0.34f, 0.71f, 0.91f, 1f),
        new(0.94f, 0.89f, 0.26f, 1f),
        new(0.9f, 0.42f, 0f, 1f),
    ];

    public UiText? Text;
    public UiImage? Icon;

    /// <summary>The shapes for the first hit, the damage and the last warning.</summary>
    public TextureAsset?[] Shapes = new TextureAsset?[3];

    private ParkingManager? manager;

    /// <summary>0 first hit, 1 damaged, 2 last warning, for a collision count.</summary>
    public static int Severity(int collisions) => collisions <= 1 ? 0 : collisions < 10 ? 1 : 2;

    protected override void OnEnable() => manager = SceneObject.FindComponentOfType<ParkingManager>();

    protected override void LateUpdate()
    {
        var safe = ColourScheme.Safe && manager is not null;
        if (Icon is not null && Icon.Object.ActiveSelf != safe)
            Icon.Object.SetActive(safe);
        if (!safe)
            return;
        var severity = Severity(manager!.CollisionCount);
        if (Icon is not null)
        {
            Icon.Texture = Shapes[severity];
            Icon.Color = SafeColours[severity];
        }
        if (Text is not null)
            Text.Color = SafeColours[severity];
    }
}
