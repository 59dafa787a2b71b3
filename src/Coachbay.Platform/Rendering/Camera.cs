using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Rendering;

/// <summary>
/// A view into the world from its object, looking along +Z with +X to the right and +Y up. The highest-priority enabled camera
/// that is not an overlay fills the window (on a tie the one switched on last); overlay cameras are drawn afterwards into
/// their own viewport rectangles, lowest priority first (a rear-view mirror, a map).
/// </summary>
public sealed class Camera : Component
{
    private static readonly Action<Camera, int> Reindex = static (c, i) => c.registryIndex = i;

    internal int registryIndex = -1;
    internal int stamp;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float Near { get; set; } = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float Far { get; set; } = 1000f;

    public int Priority { get; set; }

    public CameraClear ClearMode { get; set; } = CameraClear.Sky;

    /// <summary>RGBA 0..1, used when <see cref="ClearMode"/> is <see cref="CameraClear.Color"/>.</summary>
    public Vector4 ClearColor { get; set; } = new(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>The part of the window drawn into: x, y (from the top left), width, height, each 0..1 of the window.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Drawn over the main view into <see cref="Viewport"/> instead of competing to be the main view.</summary>
    public bool Overlay { get; set; }

    /// <summary>Layers drawn: bit n set shows objects whose <see cref="SceneObject.Layer"/> is n.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The camera that fills the window now, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderRegistry.CameraSlots;
            Camera? best = null;
            for (var i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.Overlay)
                    continue;
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.stamp > best.stamp))
                    best = c;
            }
            return best;
        }
    }

    /// <summary>Enabled overlay cameras, lowest priority first, into <paramref name="into"/> (cleared first).</summary>
    public static void GetOverlays(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var cams = RenderRegistry.CameraSlots;
        for (var i = 0; i < cams.Count; i++)
        {
            if (cams[i].Overlay)
                into.Add(cams[i]);
        }
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && (into[j].Priority > c.Priority || (into[j].Priority == c.Priority && into[j].stamp > c.stamp)))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>World to camera space, scale of the object ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>Camera space to clip space for a viewport of that width-to-height ratio (depth 0 at the near plane, 1 at the far).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var fov = Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad;
        var near = MathF.Max(Near, 1e-3f);
        var far = MathF.Max(Far, near + 1e-2f);
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect > 0f ? aspect : 1f, near, far);
    }

    /// <summary>The pixel rectangle of <see cref="Viewport"/> in a window of that size: x, y, width, height.</summary>
    public (int X, int Y, int Width, int Height) PixelRect(int screenWidth, int screenHeight)
    {
        var v = Viewport;
        var x = (int)MathF.Round(Math.Clamp(v.X, 0f, 1f) * screenWidth);
        var y = (int)MathF.Round(Math.Clamp(v.Y, 0f, 1f) * screenHeight);
        var w = (int)MathF.Round(Math.Clamp(v.Z, 0f, 1f) * screenWidth);
        var h = (int)MathF.Round(Math.Clamp(v.W, 0f, 1f) * screenHeight);
        return (x, y, Math.Max(1, Math.Min(w, screenWidth - x)), Math.Max(1, Math.Min(h, screenHeight - y)));
    }

    /// <summary>
    /// Where a world point lands in a window of that size: pixels from the top left, and in Z the distance in front of the
    /// camera (negative behind it, where X and Y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var (x, y, w, h) = PixelRect(screenWidth, screenHeight);
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix((float)w / h));
        if (clip.W <= 1e-6f)
            return new Vector3(0f, 0f, clip.W <= 0f ? clip.W - 1e-6f : clip.W);
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector3(x + (ndcX + 1f) * 0.5f * w, y + (1f - ndcY) * 0.5f * h, clip.W);
    }

    /// <summary>The ray from the camera through a pixel of a window of that size.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight)
    {
        var (x, y, w, h) = PixelRect(screenWidth, screenHeight);
        var ndc = new Vector2((pixel.X - x) / w * 2f - 1f, 1f - (pixel.Y - y) / h * 2f);
        var tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathX.Deg2Rad * 0.5f);
        var local = new Vector3(ndc.X * tan * w / h, ndc.Y * tan, 1f);
        var t = Transform;
        return (t.Position, Vector3.Normalize(Vector3.Transform(local, t.Rotation)));
    }

    protected internal override void OnEnable()
    {
        stamp = RenderRegistry.NextStamp();
        RenderRegistry.Add(RenderRegistry.CameraSlots, this, ref registryIndex);
    }

    protected internal override void OnDisable() => RenderRegistry.Remove(RenderRegistry.CameraSlots, ref registryIndex, Reindex);
}
