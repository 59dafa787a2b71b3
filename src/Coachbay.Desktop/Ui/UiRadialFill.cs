/*
 * Turns an outline of window points into triangles that share its first point, then draws them
 * textured and tinted through one reused effect and vertex array. The caller must end any open
 * sprite batch and set the scissor rectangle first. Device states set here stay set, so the caller
 * also restores them afterwards.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Ui;

/// <summary>Draws a radial fill as a small triangle fan in window pixels, between sprite batches.</summary>
internal sealed class UiRadialFill : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    /// <summary>
    /// Room for six triangles, reused by each draw to avoid allocating.
    /// </summary>
    private readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[3 * 6];

    public UiRadialFill(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>A fan around <paramref name="pixels"/>[0], with matching texture coordinates, in one premultiplied colour.</summary>
    public void Draw(Texture2D texture, ReadOnlySpan<Vector2> pixels, ReadOnlySpan<Vector2> uvs, Color color,
        RasterizerState rasterizer, SamplerState sampler, int width, int height)
    {
        var triangles = 0;
        // N points give N - 2 triangles: five give (0,1,2), (0,2,3), (0,3,4). Points past the
        // eighth are dropped, as the array would overflow.
        for (var i = 1; i + 1 < pixels.Length && triangles < 6; i++)
        {
            vertices[triangles * 3] = Vertex(pixels[0], uvs[0], color);
            vertices[triangles * 3 + 1] = Vertex(pixels[i], uvs[i], color);
            vertices[triangles * 3 + 2] = Vertex(pixels[i + 1], uvs[i + 1], color);
            triangles++;
        }
        if (triangles == 0)
            return;
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        device.SamplerStates[0] = sampler;
        effect.Texture = texture;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        // Bottom is height and top is 0, so y runs down and (0, 0) is the window's top left
        // corner.
        effect.Projection = Matrix.CreateOrthographicOffCenter(0f, width, height, 0f, 0f, 1f);
        var passes = effect.CurrentTechnique.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, triangles);
        }
    }

    /// <summary>
    /// The device and textures belong to the caller and are left alone.
    /// </summary>
    public void Dispose() => effect.Dispose();

    private static VertexPositionColorTexture Vertex(Vector2 p, Vector2 uv, Color c) => new(new Vector3(p, 0f), c, uv);
}
