using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Num = System.Numerics;
using SunLight = Coachbay.Platform.Rendering.DirectionalLight;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// The sky: a sphere around the camera coloured from the zenith to the horizon and below, with a haze round the sun.
/// It is drawn after the solid scene, pinned to the far plane and depth-tested, so only pixels nothing else covers are
/// shaded (a whole layer of fill saved where the city fills the view). Under software rendering even the pixels that fail
/// the depth test cost, so there only the cells <see cref="SkyCells"/> keeps are drawn. Its colours are recomputed only when
/// the settings or the sun move.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    // Fine enough that the cells hidden behind the skyline can be left out.
    internal const int Segments = 96;
    internal const int Rings = 24;

    // Half a degree of slack under the angle past which the ground covers the view.
    private const float Margin = 0.0087f;

    private readonly VertexPositionColor[] vertices;
    private readonly Num.Vector3[] directions;
    private readonly DynamicVertexBuffer vertexBuffer;
    private readonly IndexBuffer indexBuffer;
    private readonly DynamicIndexBuffer cellBuffer;
    private readonly BasicEffect effect;
    private readonly int primitives;
    private (Num.Vector3 Top, Num.Vector3 Horizon, Num.Vector3 Ground, Num.Vector3 Sun, Num.Vector3 SunColor, bool Glow) painted;
    private bool hasPainted;

    public SkyDome(GraphicsDevice device)
    {
        directions = Directions();
        vertices = new VertexPositionColor[directions.Length];
        for (var k = 0; k < directions.Length; k++)
            vertices[k] = new VertexPositionColor(XnaMath.ToXna(directions[k]), Color.White);
        var indices = new short[Segments * Rings * 6];
        for (var cell = 0; cell < Segments * Rings; cell++)
            AddCell(indices, cell * 6, cell / Segments, cell % Segments);
        primitives = indices.Length / 3;
        vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColor.VertexDeclaration, directions.Length, BufferUsage.WriteOnly);
        indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        indexBuffer.SetData(indices);
        cellBuffer = new DynamicIndexBuffer(device, IndexElementSize.SixteenBits, indices.Length, BufferUsage.WriteOnly);
        effect = new BasicEffect(device) { VertexColorEnabled = true, LightingEnabled = false, TextureEnabled = false, FogEnabled = false };
    }

    /// <summary>
    /// Draws the sky for a camera into the pixels the scene left empty; returns the draw calls made. With
    /// <paramref name="groundBelow"/> (radians under the horizon past which the ground is sure to cover the view) the rings
    /// wholly below that are left out: there the sky would be drawn only to fail the depth test on every pixel. Straight
    /// after a <see cref="SkyCells.Cull"/> of <paramref name="cells"/>, only the cells it kept are drawn. Its colours are
    /// scaled by <paramref name="keep"/> (see <see cref="SceneRenderer.Shade"/>).
    /// </summary>
    public int Draw(GraphicsDevice device, DepthStencilState depthTest, in Matrix view, in Matrix projection, Num.Vector3 cameraPosition, float radius, SunLight? sun, float keep = 1f, float? groundBelow = null, SkyCells? cells = null)
    {
        var kept = cells?.Take() ?? -1;
        if (kept == 0)
            return 0;
        effect.DiffuseColor = new Vector3(keep);
        Repaint(sun);
        effect.World = Matrix.CreateScale(radius) * Matrix.CreateTranslation(cameraPosition.X, cameraPosition.Y, cameraPosition.Z);
        effect.View = view;
        effect.Projection = AtFarPlane(projection);
        device.DepthStencilState = depthTest;
        device.RasterizerState = RasterizerState.CullNone;
        device.BlendState = BlendState.Opaque;
        device.SetVertexBuffer(vertexBuffer);
        effect.CurrentTechnique.Passes[0].Apply();
        if (kept < 0)
        {
            var first = FirstRing(groundBelow);
            device.Indices = indexBuffer;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, first * Segments * 6, primitives - first * Segments * 2);
        }
        else
        {
            cellBuffer.SetData(cells!.Indices, 0, kept * 6, SetDataOptions.Discard);
            device.Indices = cellBuffer;
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, kept * 2);
        }
        return 1;
    }

    /// <summary>The direction of every vertex of this dome (see <see cref="Directions"/>).</summary>
    public ReadOnlySpan<Num.Vector3> VertexDirections => directions;

    /// <summary>The direction of every vertex, ring by ring from straight down, each ring going once round.</summary>
    internal static Num.Vector3[] Directions()
    {
        var directions = new Num.Vector3[(Segments + 1) * (Rings + 1)];
        var k = 0;
        for (var r = 0; r <= Rings; r++)
        {
            // Rings bunch up near the horizon, where the colour changes fastest.
            var elevation = RingElevation(r);
            for (var s = 0; s <= Segments; s++)
            {
                var a = MathF.Tau * s / Segments;
                directions[k++] = new Num.Vector3(MathF.Cos(elevation) * MathF.Sin(a), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(a));
            }
        }
        return directions;
    }

    /// <summary>The two triangles of one cell, six indices from <paramref name="at"/>.</summary>
    internal static void AddCell(short[] indices, int at, int ring, int segment)
    {
        var a = (short)(ring * (Segments + 1) + segment);
        var b = (short)(a + Segments + 1);
        indices[at] = a;
        indices[at + 1] = (short)(a + 1);
        indices[at + 2] = b;
        indices[at + 3] = (short)(a + 1);
        indices[at + 4] = (short)(b + 1);
        indices[at + 5] = b;
    }

    /// <summary>The lowest ring to draw when the ground is sure to cover the view past <paramref name="groundBelow"/> radians under the horizon.</summary>
    internal static int FirstRing(float? groundBelow) => groundBelow is { } below ? FirstRingAtOrBelow(-below - Margin) : 0;

    /// <summary>Elevation of ring <paramref name="r"/>, in radians: the rings bunch up near the horizon.</summary>
    internal static float RingElevation(int r)
    {
        var t = (float)r / Rings * 2f - 1f;
        return MathF.Sign(t) * t * t * MathF.PI * 0.5f;
    }

    /// <summary>The highest ring at or below <paramref name="elevation"/>: the dome from it up covers every direction above.</summary>
    internal static int FirstRingAtOrBelow(float elevation)
    {
        var r = 0;
        while (r + 1 < Rings && RingElevation(r + 1) <= elevation)
            r++;
        return r;
    }

    /// <summary>The same projection with depth pinned just short of the far plane, so the sky lies behind everything.</summary>
    private static Matrix AtFarPlane(Matrix p)
    {
        const float JustShort = 0.99999f;
        p.M13 = p.M14 * JustShort;
        p.M23 = p.M24 * JustShort;
        p.M33 = p.M34 * JustShort;
        p.M43 = p.M44 * JustShort;
        return p;
    }

    public void Dispose()
    {
        vertexBuffer.Dispose();
        indexBuffer.Dispose();
        cellBuffer.Dispose();
        effect.Dispose();
    }

    private void Repaint(SunLight? sun)
    {
        var toSun = sun is null ? Num.Vector3.UnitY : -sun.Direction;
        var sunColor = sun is null ? Num.Vector3.Zero : sun.Color * sun.Intensity;
        var want = (RenderSettings.SkyTopColor, RenderSettings.SkyHorizonColor, RenderSettings.SkyGroundColor, toSun, sunColor, RenderSettings.SunGlow && sun is not null);
        if (hasPainted && want == painted)
            return;
        painted = want;
        hasPainted = true;
        for (var k = 0; k < vertices.Length; k++)
        {
            var d = directions[k];
            Num.Vector3 c;
            if (d.Y >= 0f)
                c = Num.Vector3.Lerp(want.Item2, want.Item1, MathF.Pow(d.Y, 0.55f));
            else
                c = Num.Vector3.Lerp(want.Item2, want.Item3, MathF.Min(1f, -d.Y * 8f));
            if (want.Item6)
            {
                var s = MathF.Max(0f, Num.Vector3.Dot(d, toSun));
                var glow = MathF.Pow(s, 6f) * 0.22f + MathF.Pow(s, 48f) * 0.55f;
                c += sunColor * glow * (d.Y >= -0.02f ? 1f : 0f);
            }
            vertices[k].Color = new Color(MathF.Min(c.X, 1f), MathF.Min(c.Y, 1f), MathF.Min(c.Z, 1f), 1f);
        }
        vertexBuffer.SetData(vertices, 0, vertices.Length, SetDataOptions.Discard);
    }
}
