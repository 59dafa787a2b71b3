/*
 * Copies vectors, matrices and colours between the two maths libraries component by component,
 * with no transpose or axis flip; colours are the lossy case, since floats become bytes.
 */
using Num = System.Numerics;

namespace Coachbay.Desktop.Rendering;

/// <summary>System.Numerics to framework types and back. Both use row vectors and the same element order, so matrices copy straight across.</summary>
internal static class XnaMath
{
    public static Microsoft.Xna.Framework.Matrix ToXna(in Num.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Num.Matrix4x4 ToNumerics(in Microsoft.Xna.Framework.Matrix m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Microsoft.Xna.Framework.Vector3 ToXna(Num.Vector3 v) => new(v.X, v.Y, v.Z);

    public static Microsoft.Xna.Framework.Vector2 ToXna(Num.Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Components are expected in 0 to 1 and are clamped outside it; the fixed 1f becomes alpha
    /// 255, fully opaque.
    /// </summary>
    public static Microsoft.Xna.Framework.Color ToColor(Num.Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z, 1f);

    /// <summary>
    /// Alpha is not multiplied into the colour here, so premultiplied blending needs that done
    /// beforehand.
    /// </summary>
    public static Microsoft.Xna.Framework.Color ToColor(Num.Vector4 rgba) => new(rgba.X, rgba.Y, rgba.Z, rgba.W);
}
