using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Buses;

/// <summary>
/// The builders of one bus body, one per material (paint, glass, trim in its own vertex colours, lamps, tail lamps), and the
/// layout they are drawn to; the parts of the body each add their pieces to them.
/// </summary>
internal sealed class BusMeshSet(BusLayout layout)
{
    public static readonly Vector4 White = MeshBuilder.White;
    public static readonly Vector4 Rubber = new(0.12f, 0.12f, 0.13f, 1f);
    public static readonly Vector4 Well = new(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Vector4 Black = new(0.06f, 0.06f, 0.07f, 1f);
    public static readonly Vector4 Grille = new(0.2f, 0.2f, 0.22f, 1f);
    public static readonly Vector4 PodGrey = new(0.75f, 0.76f, 0.78f, 1f);
    public static readonly Vector4 Chrome = new(0.8f, 0.81f, 0.84f, 1f);
    public static readonly Vector4 Plate = new(0.92f, 0.92f, 0.88f, 1f);
    public static readonly Vector4 Headlamp = new(1f, 0.98f, 0.9f, 1f);
    public static readonly Vector4 Amber = new(1f, 0.62f, 0.1f, 1f);

    /// <summary>How far the window band stands back from the skirt's sides.</summary>
    public const float Ledge = 0.02f;

    public BusLayout Layout { get; } = layout;

    public MeshBuilder Paint { get; } = new(1024);

    public MeshBuilder Glass { get; } = new(256);

    public MeshBuilder Trim { get; } = new(512);

    public MeshBuilder Lamps { get; } = new(128);

    public MeshBuilder Brake { get; } = new(64);
}
