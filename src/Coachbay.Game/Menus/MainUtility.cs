using Coachbay.Game.Options;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Services;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Menus;

/// <summary>
/// The start-up utility. When created it runs its first-run block (<see cref="FirstRunBlocks.StartUpUtility"/>): a fresh
/// install that meets it before the first-run initialisation starts with levels 0 and 1 of both modes open, bus 0 owned and
/// <see cref="startingScore"/> coins. It leaves the window as the player or the command line made it: the size, the full
/// screen and the picture's shape are the window's own, and the cameras follow its aspect. Its developer keys (H clears the
/// whole store, E adds coins) listen only in a developer run: on a player's keyboard E starts the engine, and nothing a
/// player presses may wipe their progress.
/// </summary>
public sealed class MainUtility : Component
{
    /// <summary>Coins the developer key adds.</summary>
    public const int DeveloperCoins = 14000;

    /// <summary>What a new save starts with.</summary>
    public const int StartingCoins = 1400;

    public SceneObject? Loading;

    /// <summary>The first-run coin balance.</summary>
    public int startingScore = StartingCoins;

    /// <summary>The screen size the game was first made for; the window is not forced to it.</summary>
    public int xx = 1280;

    public int yy = 720;

    protected override void Awake() => RunFirstRunBlock();

    /// <summary>Writes the starting progress unless some first-run block has already run.</summary>
    public void RunFirstRunBlock() => FirstRunBlocks.StartUpUtility(startingScore);

    protected override void Update()
    {
        if (!DeveloperOptions.Enabled)
            return;
        if (Input.GetKeyDown(KeyCode.H))
        {
            PrefStore.DeleteAll();
            Log.Info("Developer key H: every stored key was deleted.");
        }
        if (Input.GetKeyDown(KeyCode.E))
            Log.Info($"Developer key E: {DeveloperCoins} coins added, {GameProgress.AddCoins(DeveloperCoins)} now.");
    }

    public void Exit() => AppQuit.Quit();

    public void SetTrue(SceneObject? target) => target?.SetActive(true);

    public void SetFalse(SceneObject? target) => target?.SetActive(false);

    public void ToggleObject(SceneObject? target) => target?.SetActive(!target.ActiveSelf);

    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        GameHost.Current?.Scenes.LoadScene(name);
    }

    public void OpenURL(string val) => WebLinks.Open(val);
}
