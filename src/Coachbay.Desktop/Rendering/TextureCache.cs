/*
 * Supplies a graphics texture for each texture asset, building it on first request and again when
 * the asset's version changes. Get finds the asset's entry and, when it is stale, has Create take
 * raw pixels or decode the PNG, premultiply them and upload the mip chain. Entries sit both in a
 * weak table, for lookup, and in a list that can still reach a texture once its asset is
 * collected. EndFrame walks that list to free such textures, so it needs a running frame number.
 */
using System.Runtime.CompilerServices;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Rendering;

/// <summary>
/// Graphics textures per texture asset, with mipmaps made here (box filter over premultiplied colour) and re-uploaded when
/// the asset's version moves. A texture lives as long as its asset; a PNG that cannot be read draws white, with one warning.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const long SweepEveryFrames = 300;

    private readonly GraphicsDevice device;
    private readonly ConditionalWeakTable<TextureAsset, Entry> entries = new();
    /// <summary>
    /// The asset is held weakly so the list does not keep it alive, while the entry is held
    /// strongly so its texture can still be disposed afterwards.
    /// </summary>
    private readonly List<(WeakReference<TextureAsset> Asset, Entry Entry)> all = new();

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    public Texture2D White { get; }

    public Texture2D Get(TextureAsset asset)
    {
        if (!entries.TryGetValue(asset, out var entry))
        {
            entry = new Entry();
            entries.Add(asset, entry);
            all.Add((new WeakReference<TextureAsset>(asset), entry));
        }
        // The version is stored even when Create returns null, so an unreadable PNG is not retried
        // or warned about again until its version changes.
        if (entry.Version != asset.Version)
        {
            entry.Texture?.Dispose();
            entry.Texture = Create(asset);
            entry.Version = asset.Version;
        }
        return entry.Texture ?? White;
    }

    public void EndFrame(long frame)
    {
        if (frame % SweepEveryFrames != 0)
            return;
        // Going backwards makes the swap removal sound: with five entries and a dead one at 2,
        // entry 4 moves into its place and has already been checked.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Asset.TryGetTarget(out _))
                continue;
            all[i].Entry.Texture?.Dispose();
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in all)
            e.Texture?.Dispose();
        all.Clear();
        entries.Clear();
        White.Dispose();
    }

    private Texture2D? Create(TextureAsset asset)
    {
        int w, h;
        byte[] rgba;
        if (asset.Rgba is { } data)
        {
            w = asset.Width;
            h = asset.Height;
            // Premultiply writes in place; without the copy, each re-upload would darken the
            // asset's own pixels again.
            rgba = (byte[])data.Clone();
        }
        else if (!TryDecodePng(asset, out w, out h, out rgba))
        {
            return null;
        }
        Premultiply(rgba);
        var mips = asset.Mipmaps && w > 1 && h > 1;
        var texture = new Texture2D(device, w, h, mips, SurfaceFormat.Color);
        texture.SetData(0, null, rgba, 0, rgba.Length);
        if (mips)
        {
            var level = 1;
            var (lw, lh, src) = (w, h, rgba);
            // Each level is made from the one before, so 8x4 gives 4x2, 2x1 and 1x1.
            while (level < texture.LevelCount)
            {
                (lw, lh, src) = Halve(lw, lh, src);
                texture.SetData(level, null, src, 0, src.Length);
                level++;
            }
        }
        return texture;
    }

    private bool TryDecodePng(TextureAsset asset, out int w, out int h, out byte[] rgba)
    {
        w = h = 0;
        rgba = [];
        try
        {
            using var stream = File.OpenRead(asset.PngPath!);
            using var decoded = Texture2D.FromStream(device, stream);
            w = decoded.Width;
            h = decoded.Height;
            rgba = new byte[w * h * 4];
            decoded.GetData(rgba);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Cannot read the texture \"{asset.PngPath}\" ({e.Message}); it draws plain white.");
            return false;
        }
    }

    private static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
                continue;
            // Integer division rounds down: 200 at alpha 128 becomes 100.
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }

    /// <summary>The next smaller mip level: each pixel the average of the 2x2 above it (edges of odd sizes repeat).</summary>
    private static (int W, int H, byte[] Data) Halve(int w, int h, byte[] src)
    {
        // A width of 5 gives 2, averaged from columns 0 to 3. The clamps below matter once a side
        // is 1, when both samples fall on the same row or column.
        var nw = Math.Max(1, w / 2);
        var nh = Math.Max(1, h / 2);
        var dst = new byte[nw * nh * 4];
        for (var y = 0; y < nh; y++)
        {
            var y0 = Math.Min(h - 1, y * 2);
            var y1 = Math.Min(h - 1, y * 2 + 1);
            for (var x = 0; x < nw; x++)
            {
                var x0 = Math.Min(w - 1, x * 2);
                var x1 = Math.Min(w - 1, x * 2 + 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c] + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    // Adding 2 rounds to nearest: a sum of 42 gives 11, and the largest, 1020,
                    // gives 255.
                    dst[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
        return (nw, nh, dst);
    }

    private sealed class Entry
    {
        public Texture2D? Texture;
        public int Version = -1;
    }
}
