using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Buses;

/// <summary>The bus's own paint material: the colour loader and the garage's picker repaint the bus through it.</summary>
public sealed class BusPaint : Component
{
    /// <summary>The paint of this bus alone (skirt, pillars, roof and doors' frames share it).</summary>
    public Material? mat;

    public Vector4 Colour => mat?.Color ?? Vector4.One;

    public void SetColour(Vector4 colour)
    {
        if (mat is not null)
            mat.Color = colour;
    }
}
