using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Gathers the frame's soft vehicle shadows (see <see cref="ShadowFootprint"/>) and draws them in one call: every dark inside
/// first, then every rim, so where a rim reaches into another vehicle's shadow the darker inside has already claimed the pixel
/// and the rim cannot lighten it.
/// </summary>
internal sealed class SoftShadows : IDisposable
{
    private const int CoreCapacity = 8_192;
    private const int RimCapacity = 32_768;

    /// <summary>How far the shadow fades out beyond the vehicle's outline, in metres.</summary>
    private const float Rim = 0.45f;

    private readonly ShadowFootprint footprint = new();
    private readonly VertexPositionColor[] core = new VertexPositionColor[CoreCapacity];
    private readonly VertexPositionColor[] rim = new VertexPositionColor[RimCapacity];
    private readonly VertexPositionColor[] upload = new VertexPositionColor[CoreCapacity + RimCapacity];
    private readonly DynamicVertexBuffer buffer;
    private readonly BasicEffect effect;
    private int coreCount;
    private int rimCount;

    public SoftShadows(GraphicsDevice device)
    {
        buffer = new DynamicVertexBuffer(device, VertexPositionColor.VertexDeclaration, CoreCapacity + RimCapacity, BufferUsage.WriteOnly);
        effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false, DiffuseColor = Vector3.One };
    }

    public void Begin()
    {
        coreCount = 0;
        rimCount = 0;
    }

    /// <summary>Adds the shadow of <paramref name="stand"/> placed by <paramref name="world"/>; false when it has none or no room is left.</summary>
    public bool Add(Coachbay.Platform.Rendering.Mesh stand, in Matrix world, Num.Vector3 light, float ground, float alpha) =>
        footprint.Build(stand.Positions, world, XnaMath.ToXna(light), ground, alpha, Rim, core, ref coreCount, rim, ref rimCount);

    /// <summary>Draws what was added over the shadow receivers; returns the triangles drawn.</summary>
    public int Draw(GraphicsDevice device, in Matrix view, in Matrix projection, BasicEffect fogFrom, DepthStencilState receivers, RasterizerState noCulling)
    {
        var count = coreCount + rimCount;
        if (count == 0)
            return 0;
        Array.Copy(core, 0, upload, 0, coreCount);
        Array.Copy(rim, 0, upload, coreCount, rimCount);
        buffer.SetData(upload, 0, count, SetDataOptions.Discard);
        effect.World = Matrix.Identity;
        effect.View = view;
        effect.Projection = projection;
        effect.CopyFog(fogFrom);
        device.DepthStencilState = receivers;
        device.RasterizerState = noCulling;
        device.BlendState = BlendState.AlphaBlend;
        device.SetVertexBuffer(buffer);
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawPrimitives(PrimitiveType.TriangleList, 0, count / 3);
        return count / 3;
    }

    public void Dispose()
    {
        buffer.Dispose();
        effect.Dispose();
    }
}
