/*
 * Gives the level tests a complete scene and control over its time. The constructor resets the
 * static services and creates the host; Load then registers a builder for the test scene, runs it
 * and steps the first frames. After that a test moves time with Run or Step, or drives the parking
 * through SetBayFlags and Finish. The scene properties are filled by the builder, so they are null
 * before Load. Dispose puts the shared statics back, so one test's log, sound, time scale or
 * preferences do not reach the next.
 */
using Coachbay.Game.Level;
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Options;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Level;

/// <summary>
/// A level as the gameplay scene wires it, built by a registered scene builder so every reference is set before the
/// components wake: a level manager with its panels, a sound manager and a bus. Fresh statics, an empty store, a
/// memory log, a recording audio output and analytics recorder; 60 frames a second unless told otherwise.
/// </summary>
internal sealed class LevelWorld : IDisposable
{
    public const string SceneName = "TestLevel";
    public const double Frame = 1.0 / 60.0;

    /// <summary>The manager's own clips, distinct from the sound manager's so each can be counted.</summary>
    public static readonly AudioClip SuccessClip = AudioClip.FromSamples("success", new float[800], 8000, 1);
    public static readonly AudioClip LostClip = AudioClip.FromSamples("lost", new float[800], 8000, 1);

    /// <summary>
    /// The statics are cleared before the host is created, so it starts on the empty store and the
    /// recording backend. Without physics no contacts are simulated, and tests set the bay flags or
    /// send the trigger calls themselves.
    /// </summary>
    public LevelWorld(bool physics = false)
    {
        PrefStore.Reset();
        Log.Reset();
        Log.Quiet = true;
        Log.AddSink(Sink);
        AudioSystem.Backend = Audio;
        Recorder = Analytics.Reset();
        Host = new GameHost();
        if (physics)
            PhysicsWorld.Install(Host);
        // Empty builders let game code change to these scenes; a test then checks the active
        // scene's name.
        Host.Scenes.Register(LevelSceneNames.PlayerSelection, static _ => { });
        Host.Scenes.Register(LevelSceneNames.MainMenu, static _ => { });
    }

    public GameHost Host { get; }

    /// <summary>
    /// Sink and Audio have initialisers, which run before the constructor body, so the constructor
    /// can already hand them to the log and the audio system.
    /// </summary>
    public MemoryLogSink Sink { get; } = new();

    public RecordingAudioBackend Audio { get; } = new();

    public AnalyticsRecorder Recorder { get; }

    public IReadOnlyList<string> Debugs => Sink.TextsOf(LogLevel.Debug);

    public ParkingManager Manager { get; private set; } = null!;

    public SoundManager Sound { get; private set; } = null!;

    public SceneObject Bus { get; private set; } = null!;

    public RigidBody BusBody { get; private set; } = null!;

    public MoneyCounterAdd Counter { get; private set; } = null!;

    public UiText Toast { get; private set; } = null!;

    public UiText Clock { get; private set; } = null!;

    /// <summary>
    /// Usable after Load. BuildManager does not set TimerCountMenFillBar directly; it puts the
    /// image on TimerCountMen.
    /// </summary>
    public UiImage Bar => Manager.TimerCountMenFillBar!;

    /// <summary>Builds the scene now: <paramref name="configure"/> sets the manager's scene values, <paramref name="extra"/> adds objects.</summary>
    public LevelWorld Load(Action<ParkingManager>? configure = null, Action<LevelWorld>? extra = null)
    {
        // The order matters: extra comes last so that it can use Sound, Bus and Manager. As the
        // properties are assigned inside the builder, loading the scene again, as a retry does,
        // points them at the new objects, and references a test kept from before go stale.
        Host.Scenes.Register(SceneName, _ =>
        {
            Sound = SoundManagerSetup.Create();
            BuildBus();
            BuildManager(configure);
            extra?.Invoke(this);
        });
        Host.Scenes.LoadNow(SceneName);
        // The first frame runs the starts; the manager takes the bus's body 0.03 s later.
        Run(0.05);
        return this;
    }

    /// <summary>
    /// Takes a length of time, while Step takes a number of frames; at the default 1/60 s, 0.1 s is
    /// six frames.
    /// </summary>
    public void Run(double seconds, double dt = Frame) => Host.StepSeconds(seconds, dt);

    public void Step(int frames = 1, double dt = Frame) => Host.StepFrames(frames, dt);

    /// <summary>
    /// Writes the six flags directly, with no trigger or collider involved. The manager reacts in
    /// the frames that follow, so a call needs a Run or Step after it.
    /// </summary>
    public void SetBayFlags(bool inside)
    {
        var m = Manager;
        m.t0 = m.t1 = m.t2 = m.t3 = m.tFront = m.tBack = inside;
    }

    /// <summary>Parks the bus with that many counted collisions and runs through the hold and the celebration.</summary>
    public void Finish(int collisions)
    {
        // The count is set before the flags, so it is in place when the hold completes. The extra
        // 0.1 s on either run, six frames, carries time safely past the exact end of that phase.
        // Load must have been called first.
        Manager.CollisionCount = collisions;
        SetBayFlags(true);
        Run(ParkingManager.HoldSeconds + 0.1);
        Run(ParkingManager.CelebrationSeconds + 0.1);
    }

    public static SceneObject Child(string name, Transform parent, bool active = true)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Without a parent the text becomes a root object of the scene.
    /// </summary>
    public static UiText Text(string name, Transform? parent = null, string text = "")
    {
        var t = new SceneObject(name, parent).AddComponent<UiText>();
        t.Text = text;
        return t;
    }

    private void BuildBus()
    {
        Bus = new SceneObject("Bus") { Tag = LevelTags.Player };
        BusBody = Bus.AddComponent<RigidBody>();
        // No ground is built under the bus, so with physics installed gravity would pull it out of
        // place.
        BusBody.UseGravity = false;
        Bus.AddComponent<VehiclePhysics>();
    }

    private void BuildManager(Action<ParkingManager>? configure)
    {
        var ui = new SceneObject("Canvas").Transform;
        var level = new SceneObject("Level") { Tag = LevelTags.Manager };
        Child("Celebrations", level.Transform, active: false);
        var m = level.AddComponent<ParkingManager>();

        // Panels the game opens later start hidden, so a test that finds one active knows the game
        // showed it.
        var finish = Child("FinishMenu", ui, active: false);
        Counter = finish.AddComponent<MoneyCounterAdd>();
        m.FinishMenu = finish;
        m.FailedMenu = Child("FailedMenu", ui, active: false);
        m.Driver = Child("Driver", level.Transform);
        m.Examinar = Child("Examiner", level.Transform);
        var examiner = m.Examinar.AddComponent<Animator>();
        // The controller knows a Clap trigger and one Idle state, with no clap state or
        // transition.
        var controller = new AnimatorController("Examiner").AddTrigger("Clap");
        controller.AddState("Idle");
        examiner.Controller = controller;

        var holdPanel = Child("HoldBar", ui, active: false);
        m.TimerCountMen = Child("HoldBarFill", holdPanel.Transform);
        m.TimerCountMen.AddComponent<UiImage>().FillAmount = 0f;
        m.Controller = Child("Controls", ui);
        m.TimeDownMenu = Child("TimeDown", ui, active: false);
        // The preset texts here and the "--" of the times below show whether the manager has
        // written over them.
        Clock = Text("Clock", m.TimeDownMenu.Transform, "00:59");
        m._text = Clock;
        m.CountDownText = Text("CountDown", ui);
        m.CollistionCountText = Text("Collisions", ui, "0");
        m.ToastObj = Child("Toast", ui, active: false);
        Toast = Text("ToastText", m.ToastObj.Transform);
        m.ToastObjRev = Child("ReversePrompt", ui, active: false);
        m.bestTime = Text("BestTime", finish.Transform, "--");
        m.currentTime = Text("CurrentTime", finish.Transform, "--");
        m.star1 = Child("Star1", finish.Transform, active: false);
        m.star2 = Child("Star2", finish.Transform, active: false);
        m.star3 = Child("Star3", finish.Transform, active: false);
        m.Helper = Child("BayPointer", level.Transform);
        m.clipSucces = SuccessClip;
        m.clipLost = LostClip;
        // Runs after the default wiring, so a test can replace any of it. Manager is assigned one
        // line later, so the callback must use its argument and not the property.
        configure?.Invoke(m);
        Manager = m;
    }

    public void Dispose()
    {
        // Physics is detached before the host is disposed.
        Host.Physics = null;
        Host.Dispose();
        AudioSystem.Backend = SilentAudioBackend.Instance;
        // A test may end while paused with the time scale at 0, which would freeze the next test's
        // frames.
        Time.TimeScale = 1f;
        Analytics.Reset();
        Log.Reset();
        PrefStore.Reset();
    }
}
