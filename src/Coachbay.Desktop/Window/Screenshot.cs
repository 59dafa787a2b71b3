/*
 * Reads the back buffer into memory and writes it out as an opaque PNG by way of a temporary
 * texture, turning file and invalid-operation failures into a logged false.
 */
using Coachbay.Platform.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Coachbay.Desktop.Window;

/// <summary>Saves what the back buffer holds now (call before it is shown) as a PNG.</summary>
internal static class Screenshot
{
    public static bool Save(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        var w = pp.BackBufferWidth;
        var h = pp.BackBufferHeight;
        var pixels = new Color[w * h];
        try
        {
            device.GetBackBufferData(pixels);
            // Blending can leave alpha below 255 in the back buffer, which the PNG would keep as
            // see-through pixels.
            for (var i = 0; i < pixels.Length; i++)
                pixels[i].A = 255;
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            using var texture = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            // Written beside the target and moved over it only once the stream is closed, so a
            // write that fails halfway leaves an earlier screenshot at that path intact.
            var temp = full + ".tmp";
            using (var stream = File.Create(temp))
                texture.SaveAsPng(stream, w, h);
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot {w}x{h} saved to \"{full}\".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Cannot save the screenshot to \"{path}\": {e.Message}");
            return false;
        }
    }
}
