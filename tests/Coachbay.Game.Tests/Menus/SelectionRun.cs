using Coachbay.Game.Launch;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes;
using Coachbay.Game.Scenes.PlayerSelection;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Menus;

/// <summary>
/// The real "PlayerSelection" scene (or another start), with every scene of the game registered, on a headless host with a hand-driven 60 Hz
/// clock and a 1280x720 window whose keys the test holds. Stored progress set in <c>beforeLoad</c> is what the menu opens on.
/// </summary>
internal sealed class SelectionRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public SelectionRun(Action? beforeLoad = null, GameLaunchOptions? options = null, string startScene = PlayerSelectionScene.Name)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = SilentAudioBackend.Instance;
        Host = new GameHost();
        InputSystem.Install(Host);
        SceneCatalog.RegisterAll(Host.Scenes);
        GameLaunch.Apply(Host, options ?? new GameLaunchOptions { Traffic = false });
        beforeLoad?.Invoke();
        Host.Scenes.LoadNow(startScene);
        Frames(1);
    }

    public GameHost Host { get; }

    public MemoryLogSink Sink { get; } = new();

    public LevelSelection Selection => LevelSelection.Instance ?? throw new InvalidOperationException("No level selection running.");

    public string Scene => Host.Scenes.ActiveSceneName;

    public IReadOnlyList<string> Errors => Sink.TextsOf(LogLevel.Error);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Host.Step(Frame);
        }
    }

    public void Seconds(double s) => Frames((int)Math.Ceiling(s / Frame - 1e-6));

    /// <summary>Holds a key for a frame and lets it go for a frame.</summary>
    public void Press(KeyCode key)
    {
        Snapshot.Keys.Add(key);
        Frames(1);
        Snapshot.Keys.Remove(key);
        Frames(1);
    }

    public static UiButton ButtonNamed(string name) =>
        SceneObject.FindComponentsOfType<UiButton>(includeInactive: true).Single(b => b.Object.Name == name);

    public void Dispose()
    {
        if (PhysicsWorld.Current is { } world)
            world.Dispose();
        Host.Dispose();
        Log.Reset();
        PrefStore.Reset();
    }
}
