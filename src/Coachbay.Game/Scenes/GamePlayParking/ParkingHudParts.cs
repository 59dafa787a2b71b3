/*
 * Carries the finished screen from ParkingHud.Build to ParkingScene, which wires it and hands
 * pieces on to the level managers, the loader and the pause panel. It has no behaviour: its
 * members are required and init-only, so leaving one out when building the set fails to compile,
 * and no reference can be swapped afterwards. The objects behind the references stay live and
 * shared, so switching one off affects every holder.
 */
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Level.Timers;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>What the parking screen is made of, for the scene to wire: the level loader's and pause panel's pieces and the managers' panels.</summary>
public sealed class ParkingHudParts
{
    public required SceneObject LevelCanvas { get; init; }
    public required SceneObject DirectionPrompt { get; init; }
    public required SceneObject TopBar { get; init; }
    public required UiText LevelLabel { get; init; }
    /// <summary>
    /// The whole countdown panel in the top bar, with ClockText inside it.
    /// </summary>
    public required SceneObject TimeDownMenu { get; init; }
    public required UiText ClockText { get; init; }
    public required UiText CollisionCountText { get; init; }
    public required UiText CountDownText { get; init; }
    public required ReadyCountdown ReadyCount { get; init; }
    public required SceneObject ToastObj { get; init; }
    public required SceneObject ToastObjRev { get; init; }
    /// <summary>
    /// The hold bar's fill, not the panel around it.
    /// </summary>
    public required SceneObject TimerCountMen { get; init; }
    public required SceneObject BayHint { get; init; }
    public required UiText BayHintText { get; init; }
    public required UiButton PauseButton { get; init; }
    public required UiButton HintButton { get; init; }

    public required SceneObject InstParent { get; init; }
    public required UiText ObjText { get; init; }
    public required UiText InstructionTitle { get; init; }
    public required UiText InstructionTime { get; init; }
    public required UiButton StartButton { get; init; }
    /// <summary>
    /// Needs the level loader, which the scene sets once it has created one.
    /// </summary>
    public required ObjectiveTick Tick { get; init; }

    public required SceneObject FinishMenu { get; init; }
    public required MoneyCounterAdd MoneyCounter { get; init; }
    public required UiText FinishScoreText { get; init; }
    public required UiText BestTime { get; init; }
    public required UiText CurrentTime { get; init; }
    public required SceneObject Star1 { get; init; }
    public required SceneObject Star2 { get; init; }
    public required SceneObject Star3 { get; init; }
    /// <summary>
    /// Only the level-complete panel has a next button; the scene passes null in its place for the
    /// failed panel.
    /// </summary>
    public required UiButton NextButton { get; init; }
    public required UiButton FinishRetryButton { get; init; }
    public required UiButton FinishExitButton { get; init; }
    /// <summary>
    /// Closes the coin counter's celebrations, not a panel of its own.
    /// </summary>
    public required UiButton CloseLicenceButton { get; init; }

    public required SceneObject FailedMenu { get; init; }
    public required UiButton FailedRetryButton { get; init; }
    public required UiButton FailedExitButton { get; init; }

    public required SceneObject PauseMenu { get; init; }
    public required SceneObject PauseCard { get; init; }
    public required UiButton SettingsButton { get; init; }
    public required SettingsPanelBuilder.Parts SettingsPanel { get; init; }
    public required UiButton ResumeButton { get; init; }
    public required UiButton PauseRetryButton { get; init; }
    public required UiButton PauseHintButton { get; init; }
    public required UiButton PauseExitButton { get; init; }
    public required SceneObject InfoMenu { get; init; }
    public required UiText HintTxt { get; init; }
    /// <summary>
    /// Closing the hint while PauseMenu is still active sets the time scale back to 0, so the game
    /// stays paused.
    /// </summary>
    public required UiButton CloseHintButton { get; init; }

    /// <summary>
    /// One loading screen shared by the drive registry, the pause panel and both end-of-level
    /// panels.
    /// </summary>
    public required SceneObject Loading { get; init; }
}
