using Coachbay.Platform.Logging;
using Coachbay.Platform.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Ui;

/// <summary>
/// One GPU texture per UI texture, uploaded premultiplied, again after <see cref="TextureAsset.MarkChanged"/>, and
/// released once unused for a while (cross-promotion icons come and go). A PNG is decoded on first use and its
/// pixels handed back so alpha hit tests can read them; a file that cannot be read draws as plain colour. The pictures a
/// scene holds when it loads are uploaded at once and kept while it lasts, so a panel that first opens late costs no upload.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int KeepUnusedFrames = 1800;

    private readonly GraphicsDevice device;
    private readonly Dictionary<TextureAsset, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureAsset> stale = new();
    // Premultiplied pixels on their way to the card, kept for the next upload.
    private byte[] scratch = [];
    private long frame;

    public UiTextureCache(GraphicsDevice device) => this.device = device;

    /// <summary>The texture to draw with, or null when it cannot be had.</summary>
    public Texture2D? Get(TextureAsset source)
    {
        if (!entries.TryGetValue(source, out var e))
        {
            e = new Entry();
            entries.Add(source, e);
        }
        e.LastUsed = frame;
        if (e.Failed)
            return null;
        if (e.Texture is not null && e.Version == source.Version)
            return e.Texture;
        try
        {
            Upload(source, e);
        }
        catch (Exception ex)
        {
            e.Failed = true;
            source.MarkLoadFailed();
            Log.Warning($"UI texture '{source.Name}' could not be loaded ({ex.Message}); it draws as plain colour.");
            return null;
        }
        return e.Texture;
    }

    /// <summary>Uploads <paramref name="source"/> now and keeps it until <see cref="Unpin"/>, used or not.</summary>
    public void Pin(TextureAsset source)
    {
        Get(source);
        entries[source].Pinned = true;
    }

    /// <summary>Lets the pictures of the scene before go once they are unused for a while, as any other.</summary>
    public void Unpin()
    {
        foreach (var entry in entries.Values)
            entry.Pinned = false;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0)
            return;
        foreach (var (texture, entry) in entries)
        {
            if (!entry.Pinned && frame - entry.LastUsed > KeepUnusedFrames)
                stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            entries[texture].Texture?.Dispose();
            entries.Remove(texture);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            e.Texture?.Dispose();
        entries.Clear();
    }

    private void Upload(TextureAsset source, Entry e)
    {
        if (source.Rgba is null && source.PngPath is not null)
        {
            e.Texture?.Dispose();
            e.Texture = Decode(source);
            e.Version = source.Version;
            return;
        }
        var rgba = source.Rgba ?? throw new InvalidOperationException("it has neither pixels nor a file");
        if (scratch.Length < rgba.Length)
            scratch = new byte[rgba.Length];
        rgba.AsSpan().CopyTo(scratch);
        var premultiplied = scratch.AsSpan(0, rgba.Length);
        Premultiply(premultiplied);
        if (e.Texture is null || e.Texture.Width != source.Width || e.Texture.Height != source.Height)
        {
            e.Texture?.Dispose();
            e.Texture = new Texture2D(device, source.Width, source.Height, false, SurfaceFormat.Color);
        }
        e.Texture.SetData(scratch, 0, rgba.Length);
        e.Version = source.Version;
    }

    /// <summary>Decodes the file once: the straight pixels go back to the UI texture for hit tests, the upload is premultiplied.</summary>
    private Texture2D Decode(TextureAsset source)
    {
        byte[]? straight = null;
        using var stream = File.OpenRead(source.PngPath!);
        var texture = Texture2D.FromStream(device, stream, pixels =>
        {
            straight = (byte[])pixels.Clone();
            Premultiply(pixels);
        });
        if (straight is not null)
            source.ProvideDecoded(texture.Width, texture.Height, straight);
        return texture;
    }

    private static void Premultiply(Span<byte> rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private sealed class Entry
    {
        public Texture2D? Texture { get; set; }

        public int Version { get; set; }

        public long LastUsed { get; set; }

        /// <summary>A picture of the scene that is loaded: kept while the scene lasts.</summary>
        public bool Pinned { get; set; }

        public bool Failed { get; set; }
    }
}
