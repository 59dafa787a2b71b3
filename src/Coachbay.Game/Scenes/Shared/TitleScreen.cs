using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The title screen's pieces: the painted art with the name over it, and the loading bar, for the splash and the menu's loading screen.</summary>
public static class TitleScreen
{
    /// <summary>The sky, the sun going down behind the town, the coach on the road and the name over it all.</summary>
    public static SceneObject Art(SceneObject parent)
    {
        var art = Group(parent, "Title Art");
        // Until its picture is painted the sky is its middle colour, and the town and the coach are not there yet.
        var sky = Backdrop(art, "Sky", TitleArt.SkyMiddle);
        sky.RaycastTarget = false;
        Arrives(sky, TitleArt.Sky);
        Picture(art, "Sun Glow", HudTextures.Glow, Bottom, new Vector2(0f, 80f), new Vector2(1100f, 760f), new Vector4(1f, 0.62f, 0.3f, 0.6f));
        Picture(art, "Sun", HudTextures.Circle, Bottom, new Vector2(0f, 190f), new Vector2(230f, 230f), new Vector4(1f, 0.86f, 0.55f, 1f));

        var skyline = Waiting(art, "Skyline", new Vector2(0f, 110f), new Vector2(1280f, 300f), TitleArt.Skyline);
        // As wide as the window, whatever its shape.
        skyline.UiRect.AnchorMin = new Vector2(0f, 0f);
        skyline.UiRect.AnchorMax = new Vector2(1f, 0f);
        skyline.UiRect.SizeDelta = new Vector2(0f, 300f);
        var road = Backdrop(art, "Road", TitleArt.Shadow);
        road.UiRect.AnchorMax = new Vector2(1f, 0f);
        road.UiRect.SizeDelta = new Vector2(0f, 112f);
        road.UiRect.Pivot = new Vector2(0.5f, 0f);
        road.RaycastTarget = false;
        Waiting(art, "Coach", new Vector2(-170f, 92f), new Vector2(480f, 168f), TitleArt.Coach);

        Label(art, "Wordmark Shadow", "COACHBAY", Top, new Vector2(5f, -101f), new Vector2(1200f, 170f), 150f, new Vector4(0.1f, 0.05f, 0.15f, 0.55f), bold: true);
        Label(art, "Wordmark", "COACHBAY", Top, new Vector2(0f, -94f), new Vector2(1200f, 170f), 150f, HudStyle.White, bold: true);
        Label(art, "Tagline", "PARK  \u2022  DRIVE  \u2022  CARRY THE TOWN", Top, new Vector2(0f, -262f), new Vector2(1000f, 50f), 30f,
            new Vector4(1f, 0.9f, 0.7f, 0.95f), bold: true);
        return art;
    }

    /// <summary>A picture standing on the bottom edge, unseen until it is painted.</summary>
    private static UiImage Waiting(SceneObject parent, string name, Vector2 position, Vector2 size, Task<TextureAsset> picture)
    {
        var image = Box(parent, name, Bottom, position, size).AddComponent<UiImage>();
        image.Color = Vector4.Zero;
        image.RaycastTarget = false;
        Arrives(image, picture);
        return image;
    }

    private static void Arrives(UiImage image, Task<TextureAsset> picture)
    {
        var arrival = image.Object.AddComponent<TextureArrival>();
        arrival.image = image;
        arrival.texture = picture;
    }

    /// <summary>The bar along the bottom, filling at <paramref name="percentPerSecond"/> and gone once full.</summary>
    public static LoadingProgress LoadingBar(SceneObject parent, int percentPerSecond)
    {
        var bar = Box(parent, "Loading Bar", Bottom, new Vector2(0f, 34f), new Vector2(560f, 56f));
        var caption = Label(bar, "Caption", "LOADING", Top, Vector2.Zero, new Vector2(300f, 26f), 20f, new Vector4(1f, 0.9f, 0.7f, 0.9f), TextAlignment.MiddleLeft, bold: true);
        caption.UiRect.Place(TopLeft, new Vector2(0f, 0f), new Vector2(300f, 26f));
        var amount = Label(bar, "Amount", "0%", TopRight, Vector2.Zero, new Vector2(120f, 26f), 20f, new Vector4(1f, 0.9f, 0.7f, 0.9f), TextAlignment.MiddleRight, bold: true);
        var track = Panel(bar, "Track", Bottom, Vector2.Zero, new Vector2(560f, 18f), new Vector4(1f, 1f, 1f, 0.18f), 9f);
        track.RaycastTarget = false;
        var fill = Panel(bar, "Fill", Bottom, Vector2.Zero, new Vector2(560f, 18f), HudStyle.Yellow, 9f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var slider = bar.AddComponent<UiSlider>();
        slider.Interactable = false;
        slider.OnValueChanged.AddListener(v => fill.FillAmount = v);
        var progress = bar.AddComponent<LoadingProgress>();
        progress.slider = slider;
        progress.ShowLoadingAmount = amount;
        progress.multiplaxer = percentPerSecond;
        return progress;
    }
}
