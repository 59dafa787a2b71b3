using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

internal static class EffectFog
{
    /// <summary>Gives <paramref name="target"/> the fog of <paramref name="source"/>, so its surfaces fade into the same haze.</summary>
    public static void CopyFog(this BasicEffect target, BasicEffect source)
    {
        target.FogEnabled = source.FogEnabled;
        target.FogColor = source.FogColor;
        target.FogStart = source.FogStart;
        target.FogEnd = source.FogEnd;
    }
}
