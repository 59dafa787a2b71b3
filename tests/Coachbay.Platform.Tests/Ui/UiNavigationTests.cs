/*
 * Drives keyboard and gamepad focus through a panel of buttons and checks which button is focused
 * and which ones get clicked. The constructor builds the scene and runs one idle frame; tests then
 * change the shared snapshot, and Step feeds it to the input system before the host runs a frame.
 * Buttons append their name to the click log, so the log's order shows what was activated. State
 * left in the snapshot counts as still held in the next frame.
 */
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Platform.Tests.Ui;

/// <summary>
/// A panel of six buttons in two rows (one of them switched off for clicks) and a back button under them, driven by keys and
/// a gamepad fed frame by frame.
/// </summary>
[Collection("Host")]
public sealed class UiNavigationTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> clicks = new();
    private readonly UiNavigation nav;
    private readonly Dictionary<string, UiButton> buttons = new();
    private InputSnapshot snapshot = InputSnapshot.ForWindow(1280, 720);

    public UiNavigationTests()
    {
        // The UI is installed on the host before any scene object is made, and the closing Step
        // runs a frame without keys, so the first press in a test is a new one.
        UiSystem.Install(host);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var panel = Panel(canvas, "Panel");
        nav = panel.AddComponent<UiNavigation>();
        // Row one slightly uneven, as hand-placed buttons are: still one row.
        Button(panel, "A", new Vector2(300f, 500f));
        Button(panel, "B", new Vector2(600f, 510f));
        Button(panel, "C", new Vector2(900f, 495f));
        Button(panel, "D", new Vector2(300f, 350f));
        Button(panel, "E", new Vector2(600f, 350f)).Interactable = false;
        Button(panel, "F", new Vector2(900f, 350f));
        nav.BackButton = Button(panel, "Back", new Vector2(600f, 150f));
        Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The row with heights 500, 510 and 495 is read left to right although B is the highest, and E
    /// is left out because it is not interactable. The first Tab only puts the focus on A, so six
    /// more presses are needed to go round and arrive at A again.
    /// </summary>
    [Fact]
    public void The_buttons_are_in_reading_order_and_tab_steps_through_them_round_and_back()
    {
        Assert.Equal(["A", "B", "C", "D", "F", "Back"], nav.Buttons.Select(b => b.Object.Name));
        Assert.Null(nav.Selected);

        Press(KeyCode.Tab);
        Assert.Equal("A", nav.Selected!.Object.Name);
        var seen = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(nav.Selected!.Object.Name);
        }
        Assert.Equal(["B", "C", "D", "F", "Back", "A"], seen);

        // Shift stays in the snapshot because Press removes only the key it was given, so this Tab
        // runs backwards from A to the last button.
        snapshot.Keys.Add(KeyCode.LeftShift);
        Press(KeyCode.Tab);
        Assert.Equal("Back", nav.Selected!.Object.Name);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Being in line with the arrow counts for more than plain distance. From B at (600, 510), D is
    /// about 340 away and Back is 360, yet Down picks Back because it lies straight below.
    /// </summary>
    [Theory]
    [InlineData("A", KeyCode.RightArrow, "B")]
    [InlineData("B", KeyCode.DownArrow, "Back")] // E below it cannot be clicked: the nearest clickable one that way
    [InlineData("D", KeyCode.RightArrow, "F")]
    [InlineData("F", KeyCode.UpArrow, "C")]
    [InlineData("F", KeyCode.LeftArrow, "D")] // over E, which cannot be clicked
    [InlineData("A", KeyCode.LeftArrow, "A")] // nothing further that way: the focus stays
    public void An_arrow_moves_the_focus_to_the_nearest_clickable_button_that_way(string from, KeyCode key, string to)
    {
        Press(KeyCode.Tab);
        // Select replaces the focus that Tab put on A, so each row starts from its own button.
        nav.Select(buttons[from]);
        Press(key);
        Assert.Equal(to, nav.Selected!.Object.Name);
    }

    [Fact]
    public void The_gamepad_moves_with_the_d_pad_and_the_stick_and_clicks_with_A_and_backs_out_with_B()
    {
        snapshot.GamepadConnected = true;
        // With nothing focused, the first direction only brings the focus to A; the second one
        // moves it.
        PressPad(GamepadButtons.DPadRight);
        Assert.Equal("A", nav.Selected!.Object.Name);
        PressPad(GamepadButtons.DPadRight);
        Assert.Equal("B", nav.Selected!.Object.Name);

        // The stick is pushed for one frame and centred for the next, so each push counts as a
        // single step. Negative Y is down, which leads from C to F.
        snapshot.GamepadAxes.LeftStickX = 0.9f;
        Step();
        snapshot.GamepadAxes.LeftStickX = 0f;
        Step();
        Assert.Equal("C", nav.Selected!.Object.Name);
        snapshot.GamepadAxes.LeftStickY = -0.8f;
        Step();
        snapshot.GamepadAxes.LeftStickY = 0f;
        Step();
        Assert.Equal("F", nav.Selected!.Object.Name);

        PressPad(GamepadButtons.A);
        PressPad(GamepadButtons.B);
        Assert.Equal(["F", "Back"], clicks);
    }

    [Fact]
    public void A_held_direction_steps_on_by_itself_after_a_pause()
    {
        nav.Select(buttons["A"]);
        snapshot.Keys.Add(KeyCode.RightArrow);
        Step();
        Assert.Equal("B", nav.Selected!.Object.Name);
        // One frame of holding has already passed and made the first move. The two loops stop 0.05
        // s, or three frames, before and after the repeat delay, so the focus must still be on B
        // at the first stop and have moved on at the second.
        var held = 1.0 / 60;
        for (; held < UiNavigation.RepeatDelay - 0.05; held += 1.0 / 60)
            Step();
        Assert.Equal("B", nav.Selected!.Object.Name);
        for (; held < UiNavigation.RepeatDelay + 0.05; held += 1.0 / 60)
            Step();
        Assert.Equal("C", nav.Selected!.Object.Name);
    }

    [Fact]
    public void Enter_clicks_the_focused_button_or_the_panel_s_default_and_Esc_goes_back_through_the_back_button_or_the_back_event()
    {
        Press(KeyCode.Return);
        Assert.Empty(clicks); // the first press only shows where the focus is
        Press(KeyCode.Return);
        Press(KeyCode.Escape);
        Assert.Equal(["A", "Back"], clicks);

        // A panel with a default button: Enter presses it at once.
        nav.FirstSelected = buttons["F"];
        // Clearing the focus makes Enter fall back on FirstSelected; without that button it would
        // only show the focus, as at the start of the test.
        nav.Select(null);
        Press(KeyCode.Return);
        Assert.Equal(["A", "Back", "F"], clicks);

        var backs = 0;
        // Without a back button the back keys raise OnBack instead, and no click is logged.
        nav.BackButton = null;
        nav.OnBack.AddListener(() => backs++);
        Press(KeyCode.Backspace);
        Assert.Equal(1, backs);
        Assert.Equal(["A", "Back", "F"], clicks);
    }

    [Fact]
    public void A_panel_opened_by_a_press_takes_the_keys_without_acting_on_that_press_and_gives_them_back_when_it_closes()
    {
        var canvas = nav.Transform.Parent!.Object;
        // The prompt is a sibling of the first panel under the same canvas, with its own
        // navigation. It is deactivated before the first press, and A's click listener activates
        // it in the middle of a frame.
        var prompt = Panel(canvas, "Prompt");
        var promptNav = prompt.AddComponent<UiNavigation>();
        var ok = Button(prompt, "OK", new Vector2(640f, 600f));
        promptNav.BackButton = ok;
        prompt.SetActive(false);
        buttons["A"].OnClick.AddListener(() => prompt.SetActive(true));
        ok.OnClick.AddListener(() => prompt.SetActive(false));

        nav.Select(buttons["A"]);
        // Press runs two frames, and the prompt is already open in the second. The log holding
        // only A shows that the same Enter did not also click OK.
        Press(KeyCode.Return);
        Assert.True(prompt.ActiveSelf);
        Assert.Same(promptNav, UiNavigation.Active);
        Assert.Equal(["A"], clicks);
        // The prompt's buttons are its own; the panel under it does not reach them.
        Assert.DoesNotContain(ok, nav.Buttons);

        // Esc clicks OK, the prompt's back button, and OK's listener closes the prompt, which
        // hands the keys back to the first panel.
        Press(KeyCode.Escape);
        Assert.False(prompt.ActiveSelf);
        Assert.Same(nav, UiNavigation.Active);
        // The Esc that closed the prompt did not also go back on the panel.
        Assert.Equal(["A", "OK"], clicks);
    }

    [Fact]
    public void The_focus_frame_shows_round_the_focused_button_once_keys_are_used_and_goes_when_the_mouse_moves()
    {
        Assert.False(nav.FrameShown);
        Press(KeyCode.Tab);
        Assert.True(nav.FrameShown);
        Assert.True(UiNavigation.KeysInUse);
        // The frame is a child of the focused button, found by its object name, and is wider than
        // the button so that it shows around it.
        var frame = buttons["A"].Transform.Find("Focus Frame")!.Object.GetComponent<UiRect>()!;
        Assert.True(frame.Rect.Width > buttons["A"].GetComponent<UiRect>()!.Rect.Width);

        snapshot.MousePosition += new Vector2(30f, 0f);
        Step();
        Step();
        Assert.False(nav.FrameShown);
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next. Without the release frame a second
    /// Press of the same key would look like one long hold and not act as a new press.
    /// </summary>
    private void Press(KeyCode key)
    {
        snapshot.Keys.Add(key);
        Step();
        snapshot.Keys.Remove(key);
        Step();
    }

    /// <summary>
    /// Works like Press, but on flag bits: only the given button is cleared, and others that are
    /// held stay down.
    /// </summary>
    private void PressPad(GamepadButtons button)
    {
        snapshot.GamepadButtons |= button;
        Step();
        snapshot.GamepadButtons &= ~button;
        Step();
    }

    private void Step()
    {
        InputSystem.Feed(snapshot);
        host.Step(1.0 / 60);
    }

    /// <summary>
    /// Fills its parent, so the bottom-left anchors of the buttons inside make their centres plain
    /// canvas coordinates.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>
    /// The name serves as object name, click log entry and dictionary key, so it has to be unique
    /// within a test; a repeated one would replace the earlier button in the dictionary.
    /// </summary>
    private UiButton Button(SceneObject parent, string name, Vector2 centre)
    {
        var o = new SceneObject(name, parent.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(200f, 80f);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.OnClick.AddListener(() => clicks.Add(name));
        buttons[name] = b;
        return b;
    }
}
