using System.Numerics;
using Coachbay.Game.Options;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Bay;

/// <summary>
/// Dresses the bays for the colour scheme chosen in the settings, at once when it changes: in the colour-blind-safe scheme
/// the green floor turns blue and is hatched, and the yellow marks where the bus is still out get dark stripes, so neither
/// is told by its colour alone. The materials are shared by every bay of the scene.
/// </summary>
public sealed class BayColourScheme : Component
{
    public Material? Fill;
    public Material? Marks;
    public TextureAsset? FillHatch;
    public TextureAsset? MarkStripes;
    public Vector4 SafeFillColour = new(0.2f, 0.5f, 1f, 0.45f);

    /// <summary>Stripes per metre on the ground.</summary>
    public Vector2 Tiling = new(0.5f, 0.5f);

    private readonly Action onChanged;
    private Vector4 standardFill;
    private bool kept;

    public BayColourScheme() => onChanged = Apply;

    /// <summary>The scheme the bays are dressed in now.</summary>
    public bool ShowsSafe { get; private set; }

    protected override void OnEnable()
    {
        if (!kept && Fill is not null)
        {
            standardFill = Fill.Color;
            kept = true;
        }
        ColourScheme.Changed += onChanged;
        Apply();
    }

    protected override void OnDisable() => ColourScheme.Changed -= onChanged;

    private void Apply()
    {
        ShowsSafe = ColourScheme.Safe;
        if (Fill is not null)
        {
            Fill.Color = ShowsSafe ? SafeFillColour : standardFill;
            Fill.Texture = ShowsSafe ? FillHatch : null;
            Fill.TextureTiling = Tiling;
        }
        if (Marks is not null)
        {
            Marks.Texture = ShowsSafe ? MarkStripes : null;
            Marks.TextureTiling = Tiling;
        }
    }
}
