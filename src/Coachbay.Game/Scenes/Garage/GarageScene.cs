using System.Numerics;
using Coachbay.Game.Level;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.SceneLoading;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.Garage;

/// <summary>
/// "Garage": the garage on its own, its showroom and its screen with nothing of the rest of the selection around it, and a
/// level selection that starts the chosen level, so the garage can be tried and tested by itself.
/// </summary>
public static class GarageScene
{
    public const string Name = LevelSceneNames.Garage;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, Build);
    }

    public static void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SoundManagerSetup.Create();
        var canvas = HudWidgets.Canvas("Garage Canvas", 5);
        var panel = HudWidgets.Group(canvas, "VSpanel");
        GarageBuilder.Build(panel);

        var loading = HudWidgets.Group(canvas, "Loading Screen");
        loading.AddComponent<UiImage>().Color = new Vector4(0.05f, 0.06f, 0.08f, 1f);
        HudWidgets.Fill(loading, "Caption", "LOADING...", 48f, HudStyle.White, bold: true);
        loading.SetActive(false);
        var selection = new SceneObject("Level Selection").AddComponent<LevelSelection>();
        selection.LoadingScreen = loading;
    }
}
