using System.Numerics;
using Coachbay.Game.Ads;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Splash;

/// <summary>
/// "Splash", the first scene: the title art over a sunset sky with a loading bar, the start-up utility, the ad mediator that
/// lives for the whole run, and the timed switch to the main menu. It has no 3D view and nothing heavy to build, so the first
/// picture comes up soon after the window opens.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Seconds the title shows before the main menu.</summary>
    public const int Seconds = 1;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        RenderSettings.Reset();
        // Without a camera the window is cleared to this colour, hidden at once by the sky.
        RenderSettings.FogColor = new Vector3(SplashArt.SkyTop.X, SplashArt.SkyTop.Y, SplashArt.SkyTop.Z);

        var canvas = Canvas("Splash Canvas", 0);
        TitleArt(canvas);
        LoadingBar(canvas, 100 / Seconds);

        new SceneObject("Main Utility").AddComponent<MainUtility>();
        new SceneObject("Scene Switch").AddComponent<SceneSwitch_QV>().time = Seconds;
        if (AdsMediatorManagerNX.instance is null)
        {
            var ads = new SceneObject("Ads Mediator");
            SceneObject.KeepAcrossLoads(ads);
            ads.AddComponent<AdsMediatorManagerNX>();
        }
    }

    /// <summary>The sky, the sun going down behind the town, the coach on the road and the name over it all.</summary>
    public static SceneObject TitleArt(SceneObject parent)
    {
        var art = Group(parent, "Title Art");
        var sky = Backdrop(art, "Sky", Vector4.One);
        sky.Texture = SplashArt.Sky;
        sky.RaycastTarget = false;
        Picture(art, "Sun Glow", HudTextures.Glow, Bottom, new Vector2(0f, 80f), new Vector2(1100f, 760f), new Vector4(1f, 0.62f, 0.3f, 0.6f));
        Picture(art, "Sun", HudTextures.Circle, Bottom, new Vector2(0f, 190f), new Vector2(230f, 230f), new Vector4(1f, 0.86f, 0.55f, 1f));

        var skyline = Picture(art, "Skyline", SplashArt.Skyline, Bottom, new Vector2(0f, 110f), new Vector2(1280f, 300f), Vector4.One);
        // As wide as the window, whatever its shape.
        skyline.UiRect.AnchorMin = new Vector2(0f, 0f);
        skyline.UiRect.AnchorMax = new Vector2(1f, 0f);
        skyline.UiRect.SizeDelta = new Vector2(0f, 300f);
        var road = Backdrop(art, "Road", SplashArt.Shadow);
        road.UiRect.AnchorMax = new Vector2(1f, 0f);
        road.UiRect.SizeDelta = new Vector2(0f, 112f);
        road.UiRect.Pivot = new Vector2(0.5f, 0f);
        road.RaycastTarget = false;
        Picture(art, "Coach", SplashArt.Coach, Bottom, new Vector2(-170f, 92f), new Vector2(480f, 168f), Vector4.One);

        Label(art, "Wordmark Shadow", "COACHBAY", Top, new Vector2(5f, -101f), new Vector2(1200f, 170f), 150f, new Vector4(0.1f, 0.05f, 0.15f, 0.55f), bold: true);
        Label(art, "Wordmark", "COACHBAY", Top, new Vector2(0f, -94f), new Vector2(1200f, 170f), 150f, HudStyle.White, bold: true);
        Label(art, "Tagline", "PARK  \u2022  DRIVE  \u2022  CARRY THE TOWN", Top, new Vector2(0f, -262f), new Vector2(1000f, 50f), 30f,
            new Vector4(1f, 0.9f, 0.7f, 0.95f), bold: true);
        return art;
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
