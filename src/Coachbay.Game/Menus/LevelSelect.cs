using System.Globalization;
using Coachbay.Game.Level.Tips;
using Coachbay.Game.Progress;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// A plain level panel: a padlock over every level not yet open, a level button that chooses the level (and the level its
/// best time is kept under) and types that level's objective, and a play button that loads <see cref="NextScene"/>.
/// </summary>
public sealed class LevelSelect : Component
{
    public const float TypeStepSeconds = 0.002f;

    private static readonly WaitForSeconds TypeWait = new(TypeStepSeconds);

    /// <summary>The padlocks, one per level.</summary>
    public SceneObject?[] Locks = [];

    /// <summary>The objective per level.</summary>
    public string[] Objectives = [];

    public UiText? ObjText;

    /// <summary>The level whose objective is typed: the one pressed last.</summary>
    public int CurrentLevel;

    public SceneObject? LevelSelectMenu;
    public SceneObject? LoadingPanel;
    public SceneObject? ModeSelectionPanel;
    public string NextScene = "";

    private readonly Typewriter typewriter = new();
    private Routine? typing;

    public bool printing => typewriter.Printing;

    /// <summary>The play button has been pressed: the scene is loading.</summary>
    public bool Leaving { get; private set; }

    protected override void Start() => UpdateUI();

    /// <summary>Levels 0 up to the highest unlocked parking level lose their padlocks; the rest keep theirs.</summary>
    public void UpdateUI()
    {
        var open = GameProgress.MaxPlayed(GameProgress.ParkingMode);
        for (var i = 0; i < Locks.Length; i++)
        {
            if (i < open)
                Log.Debug("i " + i.ToString(CultureInfo.InvariantCulture));
            Locks[i]?.SetActive(i > open);
        }
    }

    public void LoadLevel(int id)
    {
        Log.Debug("instructions " + id.ToString(CultureInfo.InvariantCulture));
        GameProgress.RecordLevel = id;
        CurrentLevel = id;
        var text = CurrentLevel >= 0 && CurrentLevel < Objectives.Length ? Objectives[CurrentLevel] ?? "" : "";
        if (printing && typewriter.Text == text)
            return;
        StopRoutine(typing);
        typing = StartRoutine(typewriter.Type(ObjText, text, TypeWait));
    }

    /// <summary>Hides the menu, shows the loading panel and loads the next scene at once; a second press does nothing.</summary>
    public void Play()
    {
        if (Leaving)
            return;
        Leaving = true;
        LevelSelectMenu?.SetActive(false);
        LoadingPanel?.SetActive(true);
        if (GameHost.Current?.Scenes.LoadScene(NextScene) == true)
            return;
        // No such scene (the engine has said so in the log): the menu stays as it was.
        Leaving = false;
        LoadingPanel?.SetActive(false);
        LevelSelectMenu?.SetActive(true);
    }

    public void BackToMode()
    {
        ModeSelectionPanel?.SetActive(true);
        LevelSelectMenu?.SetActive(false);
    }
}
