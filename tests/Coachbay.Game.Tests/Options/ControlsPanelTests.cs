/*
 * Works the controls panel through simulated keys, mouse and gamepad, and checks captions, stored
 * bindings and what is open. The constructor clicks its way to the panel, so each test begins with
 * it open and no prompt showing. Clicking a slot opens a prompt that takes the next suitable
 * input, binds it and closes; a clash swaps the two controls and tells the player. The tests guard
 * what a prompt must not take: the press that opened it, the mouse, Esc, and sticks or triggers
 * near rest.
 */
using System.Numerics;
using Coachbay.Game.Options.Controls;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Options;

/// <summary>The controls panel driven as a player would: keys, a gamepad and the mouse, opened from the settings' controls page.</summary>
[Collection("Host")]
public sealed class ControlsPanelTests : IDisposable
{
    private readonly SettingsRig rig = new();

    /// <summary>
    /// The order is fixed by the menus: the controls page has to be showing before its button for
    /// the panel can be clicked.
    /// </summary>
    public ControlsPanelTests()
    {
        rig.Click("Controls Tab Button");
        rig.Click("Keys And Gamepad Button");
    }

    public void Dispose() => rig.Dispose();

    private ControlsPanel Panel => rig.Parts.Controls.Panel;

    /// <summary>
    /// Reads what the player sees on a slot, not the binding behind it. The button is looked up by
    /// name, so a renamed or missing one fails the test with a null reference.
    /// </summary>
    private static string Caption(ControlAction action, BindingSlot slot) =>
        SceneObject.Find(ControlsPanelBuilder.SlotButtonName(action, slot))!.FindChild("Caption")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_enter_that_opens_a_prompt_the_mouse_and_esc_never_bind_and_esc_only_closes_the_prompt()
    {
        // Opening the controls panel hides the settings card; closing it has to bring the card
        // back.
        Assert.False(rig.Parts.Card.ActiveSelf);
        // Enter on the panel presses its first slot, the left steering key; held on, it is not the new key.
        rig.Key(KeyCode.Return, true);
        // Enter stays down for six frames. The prompt opens within them and must not take the key
        // that is still held as its answer.
        rig.Frames(6);
        Assert.True(Panel.PromptOpen);
        Assert.Same(ControlActions.SteerLeft, Panel.PromptAction);
        rig.Key(KeyCode.Return, false);

        // The mouse wanders, clicks and scrolls over the panel.
        for (var i = 0; i < 8; i++)
        {
            // Even rounds press the left button and odd rounds release it, so the loop makes four
            // separate clicks and not one long drag.
            rig.Mouse(new Vector2(200f + 90f * i, 150f + 50f * i), i % 2 == 0 ? MouseButtons.Left : MouseButtons.None);
            rig.Snapshot.ScrollWheel = 1f;
            rig.Frames(2);
        }
        rig.Mouse(new Vector2(5f, 5f), MouseButtons.None);
        rig.Frames(2);
        Assert.True(Panel.PromptOpen);

        rig.Tap(KeyCode.Escape);
        Assert.False(Panel.PromptOpen);
        Assert.Equal(KeyCode.LeftArrow, ControlBindings.Key(ControlActions.SteerLeft, 0));
        Assert.Equal("LEFT", Caption(ControlActions.SteerLeft, BindingSlot.Key));
        // The Esc that cancelled the prompt did not also leave the panel.
        Assert.True(Panel.Object.ActiveSelf);
        Assert.True(rig.Parts.Panel.ActiveSelf);

        // Each Esc closes one layer: the first only the prompt, this one the controls panel, while
        // the settings panel behind stays open.
        rig.Tap(KeyCode.Escape);
        Assert.False(Panel.Object.ActiveSelf);
        Assert.True(rig.Parts.Card.ActiveSelf);
        Assert.True(rig.Parts.Panel.ActiveSelf);
    }

    [Fact]
    public void A_key_taken_by_the_prompt_binds_swaps_with_its_control_and_does_not_move_the_menus_focus()
    {
        rig.Click(ControlsPanelBuilder.SlotButtonName(ControlActions.Reset, BindingSlot.Key));
        var focus = SceneObject.Find(ControlsPanelBuilder.PanelName)!.GetComponent<UiNavigation>()!.Selected;

        // The down arrow is Brake's key and also moves the menu's focus. As the prompt's answer it
        // must only bind: Reset gets it, and Brake takes over Reset's T.
        rig.Tap(KeyCode.DownArrow);

        Assert.False(Panel.PromptOpen);
        Assert.Equal("DOWN", Caption(ControlActions.Reset, BindingSlot.Key));
        Assert.Equal("T", Caption(ControlActions.Brake, BindingSlot.Key));
        Assert.Equal("DownArrow", PrefStore.GetString("Bind.Reset.Key"));
        Assert.Equal("T", PrefStore.GetString("Bind.Brake.Key"));
        Assert.Contains("BRAKE", Panel.Notice!.Text, StringComparison.Ordinal);
        Assert.Same(focus, SceneObject.Find(ControlsPanelBuilder.PanelName)!.GetComponent<UiNavigation>()!.Selected);
    }

    [Fact]
    public void A_gamepad_prompt_ignores_sticks_and_triggers_at_rest_and_shows_the_swap_it_makes()
    {
        rig.Snapshot.GamepadConnected = true;
        // These two small offsets are there when the prompt opens, and the -0.15 on the other
        // stick axis arrives while it waits. None may bind during the 30 frames that follow.
        rig.Snapshot.GamepadAxes.LeftStickX = 0.12f;
        rig.Snapshot.GamepadAxes.LeftTrigger = 0.08f;
        rig.Click(ControlsPanelBuilder.SlotButtonName(ControlActions.Throttle, BindingSlot.Pad));
        rig.Snapshot.GamepadAxes.LeftStickY = -0.15f;
        rig.Frames(30);
        Assert.True(Panel.PromptOpen);

        // Camera had this shoulder button, so Throttle takes RB and Camera receives Throttle's RT.
        rig.Snapshot.GamepadButtons = GamepadButtons.RightShoulder;
        rig.Frames(2);
        rig.Snapshot.GamepadButtons = GamepadButtons.None;
        rig.Frames(1);

        Assert.Equal("RB", Caption(ControlActions.Throttle, BindingSlot.Pad));
        Assert.Equal("RT", Caption(ControlActions.Camera, BindingSlot.Pad));
        Assert.Contains("CAMERA VIEW", Panel.Notice!.Text, StringComparison.Ordinal);
        var cameraPad = SceneObject.Find(ControlsPanelBuilder.SlotButtonName(ControlActions.Camera, BindingSlot.Pad))!.GetComponent<UiImage>()!;
        Assert.Equal(Panel.FlashColour, cameraPad.Color);
        // The flash length in frames at 60 a second, with two more to cover the fraction cut off
        // by the cast and the frame that resets the colour.
        rig.Frames((int)(ControlsPanel.FlashSeconds * 60) + 2);
        Assert.Equal(Panel.PadColour, cameraPad.Color);
    }

    [Fact]
    public void Clear_leaves_the_slot_unbound_and_restore_defaults_puts_every_binding_back()
    {
        rig.Click(ControlsPanelBuilder.SlotButtonName(ControlActions.Horn, BindingSlot.Key));
        rig.Click(ControlsPanelBuilder.PromptClearButtonName);
        Assert.False(Panel.PromptOpen);
        Assert.Equal(ControlNames.Unbound, Caption(ControlActions.Horn, BindingSlot.Key));
        // Clearing stores an empty string, so the slot stays unbound at the next start. Restoring
        // the defaults removes the key altogether, which HasKey checks further down.
        Assert.Equal("", PrefStore.GetString("Bind.Horn.Key", "(missing)"));

        rig.Click(ControlsPanelBuilder.DefaultsButtonName);
        Assert.Equal("H", Caption(ControlActions.Horn, BindingSlot.Key));
        Assert.False(PrefStore.HasKey("Bind.Horn.Key"));
    }
}
