using System.Numerics;
using Coachbay.Game.Ads;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes.MainMenu;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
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
        RenderSettings.FogColor = new Vector3(TitleArt.SkyTop.X, TitleArt.SkyTop.Y, TitleArt.SkyTop.Z);

        // The menu's pictures, sounds and meshes are made on worker threads while the splash shows.
        MenuPreload.Start();
        var canvas = Canvas("Splash Canvas", 0);
        TitleScreen.Art(canvas);
        TitleScreen.LoadingBar(canvas, 100 / Seconds);

        new SceneObject("Main Utility").AddComponent<MainUtility>();
        new SceneObject("Scene Switch").AddComponent<SceneSwitch_QV>().time = Seconds;
        if (AdsMediatorManagerNX.instance is null)
        {
            var ads = new SceneObject("Ads Mediator");
            SceneObject.KeepAcrossLoads(ads);
            ads.AddComponent<AdsMediatorManagerNX>();
        }
    }
}
