using Coachbay.Game.Launch;
using Coachbay.Game.Scenes;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// The game's scenes on a test host, stepped by hand, with the calendar's clock set by the test and a link opener that only
/// records: start at a scene, click buttons by their object names, tap virtual buttons, look objects up.
/// </summary>
internal sealed class MenuRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly GameTestHost game = new();

    public MenuRun()
    {
        InputSystem.Install(game.Host);
        SceneCatalog.RegisterAll(game.Host.Scenes);
        WallClock.Now = () => Now;
        WebLinks.Opener = Opener;
    }

    public GameHost Host => game.Host;

    public GameTestHost Game => game;

    public RecordedLinks Opener { get; } = new();

    public DateTime Now { get; set; } = new(2025, 3, 10, 9, 0, 0);

    public string Scene => Host.Scenes.ActiveSceneName;

    public void Start(string scene)
    {
        Host.Scenes.LoadNow(scene);
        Frames(1);
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Host.Step(Frame);
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame - 1e-6));

    /// <summary>Clicks the active button of that name, as a pointer would, and lets a frame pass.</summary>
    public void Click(string button)
    {
        Assert.True(InputReplay.Click(button), $"no active button \"{button}\"");
        Frames(1);
    }

    /// <summary>Presses a virtual button ("Cancel", "Submit") for one frame.</summary>
    public void Tap(string button)
    {
        VirtualInput.Press(button);
        Frames(1);
        VirtualInput.Release(button);
        Frames(1);
    }

    /// <summary>Whether the object of that name is in the scene and showing.</summary>
    public bool Showing(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    public void Dispose() => game.Dispose();
}
