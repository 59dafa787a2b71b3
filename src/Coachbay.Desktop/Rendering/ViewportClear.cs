using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Clears only the current viewport, by drawing a quad over it at the far plane: the framework's own clear on this back end
/// wipes the whole window whatever the viewport, which would erase the main view under an inset camera.
/// </summary>
internal sealed class ViewportClear : IDisposable
{
    private readonly VertexBuffer quad;
    private readonly BasicEffect effect;
    private readonly DepthStencilState writeFar;
    private readonly BlendState colourOff;

    public ViewportClear(GraphicsDevice device)
    {
        const float Far = 0.99999f;
        quad = new VertexBuffer(device, VertexPositionColor.VertexDeclaration, 4, BufferUsage.WriteOnly);
        quad.SetData(new[]
        {
            new VertexPositionColor(new Vector3(-1f, -1f, Far), Color.White),
            new VertexPositionColor(new Vector3(-1f, 1f, Far), Color.White),
            new VertexPositionColor(new Vector3(1f, -1f, Far), Color.White),
            new VertexPositionColor(new Vector3(1f, 1f, Far), Color.White),
        });
        effect = new BasicEffect(device) { VertexColorEnabled = false, LightingEnabled = false, TextureEnabled = false, FogEnabled = false };
        writeFar = new DepthStencilState
        {
            DepthBufferEnable = true,
            DepthBufferWriteEnable = true,
            DepthBufferFunction = CompareFunction.Always,
            StencilEnable = true,
            StencilFunction = CompareFunction.Always,
            ReferenceStencil = 0,
            StencilPass = StencilOperation.Replace,
            StencilMask = 0xFF,
            StencilWriteMask = 0xFF,
        };
        colourOff = new BlendState { ColorWriteChannels = ColorWriteChannels.None };
    }

    /// <summary>Sets depth to far and stencil to 0 in the viewport; paints <paramref name="color"/> there too unless null.</summary>
    public void Clear(GraphicsDevice device, Color? color)
    {
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.Identity;
        effect.DiffuseColor = color?.ToVector3() ?? Vector3.Zero;
        device.BlendState = color is null ? colourOff : BlendState.Opaque;
        device.DepthStencilState = writeFar;
        device.RasterizerState = RasterizerState.CullNone;
        device.SetVertexBuffer(quad);
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawPrimitives(PrimitiveType.TriangleStrip, 0, 2);
    }

    public void Dispose()
    {
        quad.Dispose();
        effect.Dispose();
        writeFar.Dispose();
        colourOff.Dispose();
    }
}
