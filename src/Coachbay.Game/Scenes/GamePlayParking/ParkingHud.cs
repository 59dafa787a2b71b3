/*
 * Creates the parking screen's widgets in one pass and returns those that other code needs as a
 * ParkingHudParts. Build lays out the level canvas itself, takes the remaining panels from
 * HudPanels, and links only components that work within the screen, such as the countdown and the
 * warning marks. ParkingScene then fills in the level's texts, attaches the button handlers and
 * passes the panels on to the level managers and the loader. The prompt, the message panels, the
 * hold bar and the bay hint are switched off here and need other code to show them.
 */
using System.Numerics;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Level.Timers;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>
/// The parking screen laid out on the 1280x720 reference canvas. The level canvas carries the top bar (pause and hint
/// buttons, the level, the countdown, the collision count), the message panels, the hold bar, the "3, 2, 1" and the
/// back-in prompt; the panel canvas above it the instruction, level-complete, level-failed, pause and hint panels; the
/// loading screen covers everything. Buttons are wired by the scene, which knows the components behind them.
/// </summary>
public static class ParkingHud
{
    /// <summary>
    /// Public so that other code can refer to the same wording that the reverse panel shows.
    /// </summary>
    public const string ReversePromptText = "Reverse into the bay!";

    public static ParkingHudParts Build()
    {
        var levelCanvas = Canvas("Level Canvas", 20);

        // Parented to the canvas and not to the top bar or the messages, so it can be shown while
        // either of those is off. The scene gives it to both the level loader and the level
        // managers.
        var prompt = Panel(levelCanvas, "Back In Prompt", Center, new Vector2(0f, 150f), new Vector2(430f, 84f), HudStyle.Blue).Object;
        var arrow = Picture(prompt, "Arrow", HudTextures.Arrow, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(54f, 54f), HudStyle.White);
        // Minus a quarter turn about Z is clockwise on screen: what pointed up in the picture, (0,
        // 1), points right, (1, 0), and what pointed right points down.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        Label(prompt, "Caption", "BACK IN FIRST", Center, new Vector2(34f, 0f), new Vector2(320f, 70f), 34f, HudStyle.White, bold: true);
        prompt.SetActive(false);

        // The loader shows and hides the bar as one object, so whatever should appear only once
        // driving starts belongs under it.
        var top = Group(levelCanvas, "Top Bar");
        var pause = RoundButton(top, "Pause Button", TopLeft, new Vector2(24f, -20f), 68f, HudStyle.Shade, null, HudTextures.Pause);
        // The offsets run on from one another: the pause button ends at 24 + 68 = 92, this one at
        // 104 + 68 = 172, and the badge begins at 186. Resizing one means moving those to its
        // right.
        var hint = RoundButton(top, "Hint Button", TopLeft, new Vector2(104f, -20f), 68f, HudStyle.Shade, null, null, "?");
        var badge = Panel(top, "Level Badge", TopLeft, new Vector2(186f, -24f), new Vector2(190f, 60f), HudStyle.Shade, 16f).Object;
        // A placeholder that the scene replaces with the chosen level's number.
        var levelLabel = Fill(badge, "Level", "LEVEL 1", 28f, HudStyle.White, bold: true);

        var clock = Panel(top, "Countdown", Top, new Vector2(0f, -16f), new Vector2(236f, 76f), HudStyle.Shade, 20f).Object;
        Picture(clock, "Clock Icon", HudTextures.Clock, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(42f, 42f), HudStyle.Yellow);
        // Also a placeholder: the scene writes the level's time limit here, so 2 minutes 5 seconds
        // shows as "02:05" before the clock runs.
        var clockText = Label(clock, "Time", "00:00", Center, new Vector2(24f, 0f), new Vector2(160f, 66f), 44f, HudStyle.White, bold: true);
        // The switch sits on the bar, outside the panel it is given, so hiding the panel does not
        // switch off the object that carries it.
        top.AddComponent<CountdownPanelSwitch>().panel = clock;

        var hits = Panel(top, "Collisions", TopRight, new Vector2(-24f, -16f), new Vector2(210f, 76f), HudStyle.Shade, 20f).Object;
        Label(hits, "Caption", "HITS", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(80f, 40f), 24f, HudStyle.Yellow, TextAlignment.MiddleLeft, bold: true);
        // Aligned right so that a second digit grows to the left and the number stays against the
        // limit beside it.
        var count = Label(hits, "Count", "0", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(70f, 66f), 44f, HudStyle.White, TextAlignment.MiddleRight, bold: true);
        // Fixed text that is not among the returned parts, so it does not follow a collision limit
        // changed elsewhere.
        Label(hits, "Limit", "/10", new Vector2(1f, 0.5f), new Vector2(-16f, -6f), new Vector2(50f, 40f), 22f, new Vector4(1f, 1f, 1f, 0.6f), TextAlignment.MiddleRight);

        var messages = Group(levelCanvas, "Messages");
        var toast = Panel(messages, "Collision Message", Top, new Vector2(0f, -112f), new Vector2(620f, 64f), HudStyle.Shade, 18f).Object;
        // The manager takes the text of the panel's first child and colours it by the collision count.
        var toastText = Fill(toast, "Message", "", 30f, HudStyle.White, bold: true);
        // Must be created after the message: were the icon the panel's first child, the manager
        // would look for its text on the wrong object.
        var warningIcon = Picture(toast, "Warning Icon", HudTextures.WarningMark, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(46f, 46f), HudStyle.White);
        warningIcon.Object.SetActive(false);
        var warningMarks = toast.AddComponent<CollisionWarningMarks>();
        warningMarks.Text = toastText;
        warningMarks.Icon = warningIcon;
        warningMarks.Shapes = [HudTextures.InfoMark, HudTextures.WarningMark, HudTextures.StopMark];
        toast.SetActive(false);
        // Takes the same place and size as the collision message, so the two cover each other if
        // both are active.
        var reverse = Panel(messages, "Reverse Message", Top, new Vector2(0f, -112f), new Vector2(620f, 64f), HudStyle.Orange, 18f).Object;
        Fill(reverse, "Message", ReversePromptText, 30f, HudStyle.White, bold: true);
        reverse.SetActive(false);

        var hold = Panel(messages, "Hold Bar", Center, new Vector2(0f, 200f), new Vector2(460f, 104f), HudStyle.Shade, 20f).Object;
        Label(hold, "Caption", "HOLD STILL IN THE BAY", Top, new Vector2(0f, -8f), new Vector2(440f, 40f), 24f, HudStyle.White, bold: true);
        Panel(hold, "Track", Bottom, new Vector2(0f, 20f), new Vector2(400f, 28f), new Vector4(1f, 1f, 1f, 0.16f), 14f);
        // Lies exactly over the track and is uncovered from the left: a FillAmount of 0.25 shows
        // 100 of its 400 units. Its object is the only piece of the bar among the returned parts,
        // as TimerCountMen, and it stays invisible while the surrounding panel is off.
        var fill = Panel(hold, "Fill", Bottom, new Vector2(0f, 20f), new Vector2(400f, 28f), HudStyle.Green, 14f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        // Lets touches pass through the fill, which is only for show.
        fill.RaycastTarget = false;
        hold.SetActive(false);

        // Where the hold bar would be: what of the bus is still outside the bay, in the bay's yellow.
        var bayHint = Panel(messages, "Bay Hint", Center, new Vector2(0f, 200f), new Vector2(720f, 92f), HudStyle.Shade, 20f).Object;
        // Empty until other code writes to it, which is why the text is returned along with its
        // panel.
        var bayHintText = Fill(bayHint, "Message", "", 23f, HudStyle.Yellow, bold: true);
        bayHint.SetActive(false);

        var countdown = Label(messages, "Ready", "3", Center, new Vector2(0f, 70f), new Vector2(500f, 220f), 150f, HudStyle.White, bold: true);
        // Sits on the label's own object, so CountDownText and ReadyCount in the result lead to
        // the same object, and switching that off stops both.
        var ready = countdown.Object.AddComponent<ReadyCountdown>();
        ready.text = countdown;

        SaveNoticeHud.Build(levelCanvas);

        var panels = HudPanels.Build();
        // Flattens both halves of the screen into one set. Stars must hold at least three entries,
        // in the order in which they become Star1 to Star3.
        return new ParkingHudParts
        {
            LevelCanvas = levelCanvas,
            DirectionPrompt = prompt,
            TopBar = top,
            LevelLabel = levelLabel,
            TimeDownMenu = clock,
            ClockText = clockText,
            CollisionCountText = count,
            CountDownText = countdown,
            ReadyCount = ready,
            ToastObj = toast,
            ToastObjRev = reverse,
            TimerCountMen = fill.Object,
            BayHint = bayHint,
            BayHintText = bayHintText,
            PauseButton = pause,
            HintButton = hint,
            InstParent = panels.InstParent,
            ObjText = panels.ObjText,
            InstructionTitle = panels.InstructionTitle,
            InstructionTime = panels.InstructionTime,
            StartButton = panels.StartButton,
            Tick = panels.Tick,
            FinishMenu = panels.FinishMenu,
            MoneyCounter = panels.MoneyCounter,
            FinishScoreText = panels.FinishScoreText,
            BestTime = panels.BestTime,
            CurrentTime = panels.CurrentTime,
            Star1 = panels.Stars[0],
            Star2 = panels.Stars[1],
            Star3 = panels.Stars[2],
            NextButton = panels.NextButton,
            FinishRetryButton = panels.FinishRetryButton,
            FinishExitButton = panels.FinishExitButton,
            CloseLicenceButton = panels.CloseLicenceButton,
            FailedMenu = panels.FailedMenu,
            FailedRetryButton = panels.FailedRetryButton,
            FailedExitButton = panels.FailedExitButton,
            PauseMenu = panels.PauseMenu,
            PauseCard = panels.Pause.Card,
            ResumeButton = panels.Pause.Resume,
            PauseRetryButton = panels.Pause.Retry,
            PauseHintButton = panels.Pause.Hint,
            PauseExitButton = panels.Pause.Exit,
            SettingsButton = panels.Pause.Settings,
            SettingsPanel = panels.Pause.SettingsPanel,
            InfoMenu = panels.InfoMenu,
            HintTxt = panels.HintTxt,
            CloseHintButton = panels.CloseHintButton,
            Loading = panels.Loading,
        };
    }
}
