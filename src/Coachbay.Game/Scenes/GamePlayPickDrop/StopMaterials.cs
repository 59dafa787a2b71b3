using System.Numerics;
using Coachbay.Platform.Rendering;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>The materials a bus stop adds to the level ones.</summary>
public static class StopMaterials
{
    private static Material? glass;

    /// <summary>The shelter's walls: clear, faintly blue glass.</summary>
    public static Material Glass => glass ??= new Material(new Vector4(0.72f, 0.84f, 0.92f, 0.32f), name: "Shelter glass")
    {
        Transparent = true,
        Specular = 0.6f,
        SpecularPower = 40f,
        DoubleSided = true,
    };
}
