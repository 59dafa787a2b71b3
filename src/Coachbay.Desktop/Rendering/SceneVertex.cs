/*
 * Packs each vertex into 36 bytes whose field order must match the declaration that tells the
 * graphics card how to read them.
 */
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>The one vertex layout of the 3D view: position, normal, colour and texture coordinate.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct SceneVertex : IVertexType
{
    public Vector3 Position;
    public Vector3 Normal;
    public Color Color;
    public Vector2 Uv;

    /// <summary>
    /// Each offset sums the sizes before it: 12 + 12 puts the colour at 24, its 4 bytes put Uv at
    /// 28. Moving or resizing a field means changing these too.
    /// </summary>
    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
        new VertexElement(12, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0),
        new VertexElement(24, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(28, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
