/*
 * Builds interface pieces as scene objects and returns either the object or the component a caller
 * would go on to adjust. Pieces with a position and size go through Box, while those that cover
 * their parent stretch their rect instead. The larger builders stack the smaller ones: Button is a
 * Panel with a Fill caption, and RoundButton is a Box with a circle image and a Picture or Fill
 * inside. The only state here is the fixed anchor points. Rounded and round shapes come from
 * HudTextures, which shares its textures between callers, so colour is set on the image and not in
 * the texture.
 */
using System.Numerics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>Small builders for the parking screen: panels, labels, pictures and buttons placed on the 1280x720 reference canvas.</summary>
public static class HudWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent, x from the left and y from the bottom, so Top has y =
    /// 1.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A canvas over the whole window.</summary>
    public static SceneObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        // With no parent given the canvas stands on its own; otherwise it hangs under that
        // transform.
        var o = new SceneObject(name, parent);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>An empty object that fills its parent, to switch a group of pieces on and off together.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A placed object with no picture.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        // The anchor also picks the point of the box that is laid there: HudCard's header, at Top
        // with a zero offset, has its upper edge on the card's upper edge. Offsets run y up, so a
        // negative y moves the box down.
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A rounded panel of one colour.</summary>
    public static UiImage Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour, float radius = HudStyle.Radius)
    {
        var o = Box(parent, name, anchor, position, size);
        var image = o.AddComponent<UiImage>();
        image.Color = colour;
        // The texture is painted for this exact size, so resizing the panel later would stretch
        // its corners. A 300x80 panel with radius 18 gets 600x160 pixels and 36-pixel corners. A
        // radius of zero needs no picture, and the image stays a plain square-cornered fill.
        image.Texture = radius > 0f ? HudTextures.Panel(size, radius) : null;
        return image;
    }

    /// <summary>A full-window shade.</summary>
    public static UiImage Backdrop(SceneObject parent, string name, Vector4 colour)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        var image = o.AddComponent<UiImage>();
        image.Color = colour;
        return image;
    }

    /// <summary>
    /// A tinted picture that ignores the pointer, so an icon laid over a button does not take the
    /// button's clicks.
    /// </summary>
    public static UiImage Picture(SceneObject parent, string name, TextureAsset texture, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour)
    {
        var o = Box(parent, name, anchor, position, size);
        var image = o.AddComponent<UiImage>();
        image.Texture = texture;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Text in a box of fixed size, on one line unless wrap is set, whereas Fill wraps its text.
    /// </summary>
    public static UiText Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Vector4 colour, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false, bool wrap = false)
    {
        var o = Box(parent, name, anchor, position, size);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = colour;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Wrap = wrap;
        return t;
    }

    /// <summary>A label filling its parent.</summary>
    public static UiText Fill(SceneObject parent, string name, string text, float fontSize, Vector4 colour, bool bold = false,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = colour;
        t.Alignment = alignment;
        t.Bold = bold;
        t.Wrap = true;
        return t;
    }

    /// <summary>A rounded push button with a caption, calling <paramref name="onClick"/> when clicked.</summary>
    public static UiButton Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Vector4 colour,
        Action? onClick = null, float fontSize = HudStyle.Body)
    {
        // Corners are half the height up to 22 units: a button 40 high gets 20 and so fully round
        // ends, one 60 high gets 22.
        var image = Panel(parent, name, anchor, position, size, colour, MathF.Min(size.Y * 0.5f, 22f));
        var button = image.Object.AddComponent<UiButton>();
        // Without a handler the button is still built, and the caller can add a listener to the
        // returned one.
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        button.HighlightedColor = new Vector4(1.08f, 1.08f, 1.08f, 1f);
        button.PressedColor = new Vector4(0.8f, 0.8f, 0.8f, 1f);
        Fill(image.Object, "Caption", caption, fontSize, HudStyle.White, bold: true);
        return button;
    }

    /// <summary>A round icon button (pause, hint) with a picture or a one-letter caption.</summary>
    public static UiButton RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Vector4 colour,
        Action? onClick, TextureAsset? icon, string caption = "")
    {
        var o = Box(parent, name, anchor, position, new Vector2(diameter, diameter));
        var image = o.AddComponent<UiImage>();
        image.Texture = HudTextures.Circle;
        image.Color = colour;
        var button = o.AddComponent<UiButton>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        // An icon wins over the caption, which is then ignored. Both scale with the button: at a
        // diameter of 60 the icon is 33 units wide, or the letter has font size 30.
        if (icon is not null)
            Picture(o, "Icon", icon, Center, Vector2.Zero, new Vector2(diameter * 0.55f), HudStyle.White);
        else
            Fill(o, "Caption", caption, diameter * 0.5f, HudStyle.White, bold: true);
        return button;
    }
}
