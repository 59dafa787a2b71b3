using Coachbay.Desktop.Rendering;
using Coachbay.Desktop.Rendering.Culling;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;
using UiRect = Coachbay.Platform.Ui.Rect;

namespace Coachbay.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the frame, bottom first, with one sprite batch that is only broken where a clip,
/// a sampler or a radial fill needs it. Call <see cref="Draw"/> after the 3D view with the window's viewport set.
/// Canvas space is y up; the window is y down, so every point is turned over on the way.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    // Solid parts reported as covers, pictures drawn only round their shape (see DriverProfile.Culling).
    private readonly bool culling;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly UiFonts fonts;
    private readonly UiTextureCache textures;
    private readonly UiRadialFill radial;
    private readonly RasterizerState scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly NVector2[] fanLocal = new NVector2[UiFillGeometry.MaxRadialPoints];
    private readonly Vector2[] fanPixels = new Vector2[UiFillGeometry.MaxRadialPoints];
    private readonly Vector2[] fanUvs = new Vector2[UiFillGeometry.MaxRadialPoints];
    private readonly UiRect[] framePieces = new UiRect[UiFillGeometry.MaxFramePieces];
    private readonly UiRect[] frameUvs = new UiRect[UiFillGeometry.MaxFramePieces];
    // Found again when a picture changes, in place of what was found for its old pixels.
    private readonly Dictionary<(TextureAsset Picture, int Reach), (int Version, NVector4[]? Parts)> pictureParts = new();
    // The pictures of the scene shown now; the parts of others are let go when a scene loads.
    private readonly HashSet<TextureAsset> scenePictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(TextureAsset Picture, int Reach)> forgotten = new();
    // Enough for the solid parts of a card and its buttons; more are left out, which only costs drawing them.
    private readonly NVector4[] covers = new NVector4[32];
    private int coverCount;
    private bool open;
    private Rectangle scissor;
    private SamplerState sampler = SamplerState.LinearClamp;
    private int width;
    private int height;
    private float scale;
    private bool prepared;
    private int shadeIndex = -1;
    private float shadeKeep = 1f;

    public UiRenderer(GraphicsDevice device, DriverProfile driver, string? fontDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(driver);
        this.device = device;
        culling = driver.Culling;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Color.White]);
        fonts = new UiFonts(fontDirectory ?? UiFonts.DefaultDirectory);
        textures = new UiTextureCache(device);
        radial = new UiRadialFill(device);
        UiSystem.TextMeasurer = fonts;
    }

    /// <summary>
    /// Readies everything the scene's interface can show, panels still switched off included: each picture uploaded (and kept
    /// while the scene lasts) and the glyphs of each text, with the digits, at the sizes they are drawn in. A panel that first
    /// opens late in a level then costs no upload and no glyph in the middle of play. Call once a scene has loaded.
    /// </summary>
    public void Prewarm()
    {
        textures.Unpin();
        scenePictures.Clear();
        foreach (var image in SceneObject.FindComponentsOfType<UiImage>(includeInactive: true))
        {
            if (image.Texture is not { } texture)
                continue;
            textures.Pin(texture);
            scenePictures.Add(texture);
            // Whatever size the picture comes to be shown at, its parts are known already.
            if (culling)
                KnowEveryReach(texture);
        }
        ForgetPartsOutside(scenePictures);
        var windowScale = Screen.Scale;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        warmedFonts.Clear();
        foreach (var text in SceneObject.FindComponentsOfType<UiText>(includeInactive: true))
        {
            var pixels = UiFonts.PixelSize(text.DrawnFontSize * windowScale);
            var font = fonts.Get(text.Bold, pixels);
            // Drawn clear and far outside the window: only the glyph atlas sees it.
            if (text.Text.Length > 0)
                font.DrawText(batch, text.Text, Offscreen, Color.Transparent);
            if (warmedFonts.Add((text.Bold, pixels)))
                font.DrawText(batch, WarmPairs, Offscreen, Color.Transparent);
        }
        batch.End();
        ResetDeviceStates();
    }

    // The characters of the numbers the interface counts and ticks through (clocks, coins, speed and gear).
    private const string WarmCharacters = "0123456789:%/+-x., DRkmh";

    // Every ordered pair of them side by side: the font keeps the spacing of each pair it has met, so a clock showing
    // a new pair of digits would otherwise add to that store in the middle of play.
    private static readonly string WarmPairs = string.Create(WarmCharacters.Length * WarmCharacters.Length * 2, 0, static (chars, _) =>
    {
        var n = 0;
        foreach (var a in WarmCharacters)
        {
            foreach (var b in WarmCharacters)
            {
                chars[n++] = a;
                chars[n++] = b;
            }
        }
    });

    private readonly HashSet<(bool Bold, int Pixels)> warmedFonts = new();
    private static readonly Vector2 Offscreen = new(-100000f, -100000f);

    /// <summary>The fonts the UI measures and draws with.</summary>
    public UiFonts Fonts => fonts;

    /// <summary>
    /// Lays the interface out for this frame, ahead of the 3D view, and returns how dark a plain shade over the whole window
    /// makes what lies under it (see <see cref="UiShade"/>), 0 for none: the view is then drawn that much darker itself and
    /// the shade is left out.
    /// </summary>
    public float Prepare(GameHost host, int windowWidth, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(host);
        prepared = false;
        shadeIndex = -1;
        shadeKeep = 1f;
        coverCount = 0;
        if (windowWidth <= 0 || windowHeight <= 0)
            return 0f;
        UiSystem.Install(host);
        UiSystem.PrepareFrame(windowWidth, windowHeight);
        width = windowWidth;
        height = windowHeight;
        scale = Screen.Scale;
        prepared = true;
        var items = UiSystem.DrawList;
        var canvas = new NVector2(width / scale, height / scale);
        var found = 0f;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].Graphic is not UiImage image)
                continue;
            if (shadeIndex < 0 && UiShade.Darkness(image, items[i].Alpha, items[i].Clipped, canvas) is { } darkness)
            {
                shadeIndex = i;
                shadeKeep = 1f - darkness;
                found = darkness;
                continue;
            }
            if (culling)
                coverCount = UiCover.Add(image, items[i].Alpha, items[i].Clipped, items[i].Clip, canvas, covers, coverCount);
        }
        return found;
    }

    /// <summary>
    /// The parts of the window the interface laid out by <see cref="Prepare"/> paints over with solid colour, as fractions of
    /// the window (min x, min y, max x, max y; rows going down). The 3D view need not draw what lies wholly behind them.
    /// </summary>
    public ReadOnlySpan<NVector4> Covered => covers.AsSpan(0, coverCount);

    public void Draw(GameHost host, int windowWidth, int windowHeight)
    {
        if (!prepared)
            Prepare(host, windowWidth, windowHeight);
        if (!prepared)
            return;
        prepared = false;
        var items = UiSystem.DrawList;
        for (var i = 0; i < items.Length; i++)
        {
            if (i == shadeIndex)
                continue;
            ref readonly var item = ref items[i];
            var clip = item.Clipped ? ToPixels(item.Clip) : new Rectangle(0, 0, width, height);
            if (clip.Width <= 0 || clip.Height <= 0)
                continue;
            // What the shade would have darkened is drawn darker instead.
            var keep = i < shadeIndex ? shadeKeep : 1f;
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item.Alpha, clip, keep);
                    break;
                case UiText text:
                    DrawText(text, item.Alpha, clip, keep);
                    break;
            }
        }
        Close();
        textures.EndFrame();
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        textures.Dispose();
        radial.Dispose();
        scissored.Dispose();
        fonts.Dispose();
        if (ReferenceEquals(UiSystem.TextMeasurer, fonts))
            UiSystem.TextMeasurer = new FixedWidthTextMeasurer();
    }

    private void DrawImage(UiImage image, float alpha, Rectangle clip, float keep)
    {
        var color = Premultiplied(image.DrawColor(alpha), keep);
        if (color.A == 0)
            return;
        var texture = image.Texture is { } picture ? textures.Get(picture) : null;
        var wantSampler = texture is not null && image.Texture!.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp;
        texture ??= white;
        var rect = image.UiRect;
        var local = rect.LocalRect;

        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(image, texture, color, clip, wantSampler);
            return;
        }
        UiFillGeometry.Linear(local, image.FillMethod, image.FillOrigin, image.FillAmount, out var drawn, out var uv);
        if (drawn.Width <= 0f || drawn.Height <= 0f)
            return;
        Begin(clip, wantSampler);
        var m = rect.LocalToCanvas;
        var parts = PartsToDraw(image.Texture, drawn, uv, m);
        if (image.Hole is not { } hole)
        {
            DrawParts(texture, color, m, drawn, uv, parts);
            return;
        }
        // The hole is given in fractions of the whole rectangle; a linear fill may draw only part of it.
        var n = UiFillGeometry.Frame(drawn, uv, UiFillGeometry.HoleIn(drawn, local, hole), framePieces, frameUvs);
        for (var i = 0; i < n; i++)
            DrawParts(texture, color, m, framePieces[i], frameUvs[i], parts);
    }

    /// <summary>
    /// The parts of a picture with anything to draw, at the size it is shown (<paramref name="drawn"/>, showing
    /// <paramref name="uv"/> of it), where leaving out the rest is worth it; null to draw it whole.
    /// </summary>
    private NVector4[]? PartsToDraw(TextureAsset? picture, UiRect drawn, UiRect uv, in System.Numerics.Matrix3x2 m)
    {
        if (!culling || picture?.Rgba is null || picture.Width == 0 || picture.Height == 0)
            return null;
        var pixelsX = drawn.Width / uv.Width * new NVector2(m.M11, m.M12).Length() * scale;
        var pixelsY = drawn.Height / uv.Height * new NVector2(m.M21, m.M22).Length() * scale;
        if (!(pixelsX >= 1f && pixelsY >= 1f))
            return null;
        if (PictureParts.ReachAt(MathF.Max(picture.Width / pixelsX, picture.Height / pixelsY)) is not { } reach)
            return null;
        return KnownParts(picture, reach);
    }

    /// <summary>The parts of a picture at every reach, found together (see <see cref="PictureParts.FindAtEveryReach"/>) and kept.</summary>
    private void KnowEveryReach(TextureAsset picture)
    {
        if (pictureParts.TryGetValue((picture, PictureParts.ReachOf(0)), out var known) && known.Version == picture.Version)
            return;
        if (PictureParts.FindAtEveryReach(picture) is not { } found)
            return;
        for (var level = 0; level < found.Length; level++)
            pictureParts[(picture, PictureParts.ReachOf(level))] = (picture.Version, found[level]);
    }

    /// <summary>Lets go of the parts of pictures the new scene does not show, so the pictures of scenes gone are not held.</summary>
    private void ForgetPartsOutside(HashSet<TextureAsset> shown)
    {
        foreach (var key in pictureParts.Keys)
        {
            if (!shown.Contains(key.Picture))
                forgotten.Add(key);
        }
        foreach (var key in forgotten)
            pictureParts.Remove(key);
        forgotten.Clear();
    }

    /// <summary>The parts of a picture at a reach, found the first time they are asked for and kept.</summary>
    private NVector4[]? KnownParts(TextureAsset picture, int reach)
    {
        var key = (picture, reach);
        if (pictureParts.TryGetValue(key, out var found) && found.Version == picture.Version)
            return found.Parts;
        var parts = PictureParts.Find(picture, reach);
        pictureParts[key] = (picture.Version, parts);
        return parts;
    }

    /// <summary>A piece of an image, only where its picture has anything drawn (<paramref name="parts"/>; null: all of it).</summary>
    private void DrawParts(Texture2D texture, Color color, in System.Numerics.Matrix3x2 m, UiRect drawn, UiRect uv, NVector4[]? parts)
    {
        if (parts is null)
        {
            DrawPiece(texture, color, m, drawn, uv);
            return;
        }
        foreach (var p in parts)
        {
            if (UiFillGeometry.Part(drawn, uv, UiRect.FromMinMax(new NVector2(p.X, p.Y), new NVector2(p.Z, p.W)), out var piece, out var pieceUv))
                DrawPiece(texture, color, m, piece, pieceUv);
        }
    }

    /// <summary>One quad: the part <paramref name="drawn"/> of an image (local space) showing <paramref name="uv"/> of its picture.</summary>
    private void DrawPiece(Texture2D texture, Color color, in System.Numerics.Matrix3x2 m, UiRect drawn, UiRect uv)
    {
        var topLeft = ToPixels(NVector2.Transform(new NVector2(drawn.XMin, drawn.YMax), m));
        var xAxis = new NVector2(m.M11, m.M12);
        var yAxis = new NVector2(m.M21, m.M22);
        var rotation = -MathF.Atan2(xAxis.Y, xAxis.X);
        var pixelW = drawn.Width * xAxis.Length() * scale;
        var pixelH = drawn.Height * yAxis.Length() * scale;
        if (ReferenceEquals(texture, white))
        {
            batch.Draw(white, topLeft, null, color, rotation, Vector2.Zero, new Vector2(pixelW, pixelH), SpriteEffects.None, 0f);
            return;
        }
        var source = new Rectangle(
            (int)MathF.Round(uv.X * texture.Width),
            (int)MathF.Round((1f - uv.YMax) * texture.Height),
            Math.Max(1, (int)MathF.Round(uv.Width * texture.Width)),
            Math.Max(1, (int)MathF.Round(uv.Height * texture.Height)));
        batch.Draw(texture, topLeft, source, color, rotation, Vector2.Zero,
            new Vector2(pixelW / source.Width, pixelH / source.Height), SpriteEffects.None, 0f);
    }

    private void DrawRadial(UiImage image, Texture2D texture, Color color, Rectangle clip, SamplerState wantSampler)
    {
        var rect = image.UiRect;
        var local = rect.LocalRect;
        var n = UiFillGeometry.Radial(local, image.FillOrigin, image.FillClockwise, image.FillAmount, fanLocal);
        if (n < 3)
            return;
        var m = rect.LocalToCanvas;
        for (var i = 0; i < n; i++)
        {
            var p = fanLocal[i];
            fanPixels[i] = ToPixels(NVector2.Transform(p, m));
            fanUvs[i] = new Vector2((p.X - local.X) / local.Width, 1f - (p.Y - local.Y) / local.Height);
        }
        Close();
        device.ScissorRectangle = clip;
        radial.Draw(texture, fanPixels.AsSpan(0, n), fanUvs.AsSpan(0, n), color, scissored, wantSampler, width, height);
        ResetDeviceStates();
    }

    private void DrawText(UiText text, float alpha, Rectangle clip, float keep)
    {
        var content = text.Text;
        if (content.Length == 0)
            return;
        var color = Premultiplied(text.DrawColor(alpha), keep);
        if (color.A == 0)
            return;
        var layout = text.GetLayout();
        if (layout.LineCount == 0)
            return;
        var m = text.UiRect.LocalToCanvas;
        var xAxis = new NVector2(m.M11, m.M12);
        var elementScale = xAxis.Length();
        var rotation = -MathF.Atan2(xAxis.Y, xAxis.X);
        var exactPixels = text.DrawnFontSize * scale * elementScale;
        var pixels = UiFonts.PixelSize(exactPixels);
        var font = fonts.Get(text.Bold, pixels);
        var fit = exactPixels / pixels;
        var glyphScale = new Vector2(fit, fit);
        Begin(clip, SamplerState.LinearClamp);
        for (var i = 0; i < layout.LineCount; i++)
        {
            var length = layout.LineLength(i);
            if (length == 0)
                continue;
            var origin = ToPixels(NVector2.Transform(text.LineOrigin(i), m));
            font.DrawText(batch, new StringSegment(content, layout.LineStart(i), length), origin, color, rotation, Vector2.Zero, glyphScale);
        }
    }

    private void Begin(Rectangle clip, SamplerState wantSampler)
    {
        if (open && clip == scissor && ReferenceEquals(wantSampler, sampler))
            return;
        Close();
        scissor = clip;
        sampler = wantSampler;
        device.ScissorRectangle = clip;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, scissored);
        open = true;
    }

    private void Close()
    {
        if (!open)
            return;
        batch.End();
        open = false;
        ResetDeviceStates();
    }

    /// <summary>The 3D pass expects its own states back after any 2D drawing.</summary>
    private void ResetDeviceStates()
    {
        device.BlendState = BlendState.Opaque;
        device.DepthStencilState = DepthStencilState.Default;
        device.RasterizerState = RasterizerState.CullCounterClockwise;
        device.SamplerStates[0] = SamplerState.LinearWrap;
        device.ScissorRectangle = new Rectangle(0, 0, width, height);
    }

    private Vector2 ToPixels(NVector2 canvas) => new(canvas.X * scale, height - canvas.Y * scale);

    private Rectangle ToPixels(UiRect r)
    {
        var x0 = Math.Clamp((int)MathF.Floor(r.XMin * scale), 0, width);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.XMax * scale), 0, width);
        var y0 = Math.Clamp((int)MathF.Floor(height - r.YMax * scale), 0, height);
        var y1 = Math.Clamp((int)MathF.Ceiling(height - r.YMin * scale), 0, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The colour with its alpha multiplied in, and its light scaled by <paramref name="keep"/>.</summary>
    private static Color Premultiplied(NVector4 c, float keep)
    {
        var a = Math.Clamp(c.W, 0f, 1f);
        var k = a * keep;
        return new Color(Math.Clamp(c.X, 0f, 1f) * k, Math.Clamp(c.Y, 0f, 1f) * k, Math.Clamp(c.Z, 0f, 1f) * k, a);
    }
}
