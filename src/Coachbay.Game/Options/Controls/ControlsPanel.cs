using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Options.Controls;

/// <summary>
/// The controls panel: every control with its two keys and its gamepad input side by side. Clicking a slot opens a prompt
/// that takes the next key (or gamepad input) as the new binding; a binding another control had is swapped over, and the
/// panel says so and lights up the other slot. The prompt's CLEAR leaves the slot unbound, Esc or CANCEL keep it as it was.
/// "Restore defaults" puts every binding back.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Seconds a swapped slot stays lit.</summary>
    public const float FlashSeconds = 2.5f;

    public const int SlotsPerRow = 3;

    private readonly BindingCapture capture = new();
    private readonly Action onChanged;
    private int promptAction = -1;
    private BindingSlot promptSlot;
    private int flashAt = -1;
    private float flashLeft;
    private bool dirty = true;

    public ControlsPanel() => onChanged = () => dirty = true;

    /// <summary>Per control, in the order of <see cref="ControlActions.All"/>, its three slots' captions and pictures.</summary>
    public UiText?[] SlotTexts = [];
    public UiImage?[] SlotImages = [];

    public Vector4 KeyColour = Vector4.One;
    public Vector4 PadColour = Vector4.One;
    public Vector4 UnboundColour = Vector4.One;
    public Vector4 FlashColour = Vector4.One;
    public Vector4 TextColour = Vector4.One;
    public Vector4 UnboundTextColour = Vector4.One;

    /// <summary>The line under the list that says what the last change did.</summary>
    public UiText? Notice;

    public SceneObject? Prompt;
    public UiText? PromptTitle;
    public UiText? PromptText;

    public bool PromptOpen => capture.IsOpen;

    public ControlAction? PromptAction => promptAction >= 0 ? ControlActions.All[promptAction] : null;

    public BindingSlot PromptSlot => promptSlot;

    /// <summary>A slot clicked: the prompt opens for it.</summary>
    public void Listen(ControlAction action, BindingSlot slot)
    {
        promptAction = ControlActions.IndexOf(action);
        if (promptAction < 0)
            return;
        promptSlot = slot;
        capture.Begin(slot == BindingSlot.Pad ? CaptureDevice.Gamepad : CaptureDevice.Keyboard);
        SoundManager.Instance?.PlayBtnClick();
        if (PromptTitle is not null)
            PromptTitle.Text = action.Caption;
        if (PromptText is not null)
        {
            var ask = slot switch
            {
                BindingSlot.Key => $"Press the new key for {action.Caption}.",
                BindingSlot.SecondKey => $"Press the new second key for {action.Caption}.",
                _ => $"Press a gamepad button, or push a stick or trigger, for {action.Caption}.",
            };
            var pad = slot == BindingSlot.Pad && !Input.GamepadConnected ? " No gamepad is connected." : "";
            PromptText.Text = $"{ask}{pad}\nEsc cancels.";
        }
        Prompt?.SetActive(true);
    }

    /// <summary>The prompt's CLEAR: the slot is left with nothing bound.</summary>
    public void ClearPrompted()
    {
        if (!capture.IsOpen || PromptAction is not { } action)
            return;
        capture.Cancel();
        ControlBindings.Clear(action, promptSlot);
        Say($"{action.Caption}: {SlotName(promptSlot)} cleared.");
        ClosePrompt();
    }

    /// <summary>The prompt's CANCEL, as Esc: the binding stays as it was.</summary>
    public void CancelPrompt()
    {
        capture.Cancel();
        ClosePrompt();
    }

    public void RestoreDefaults()
    {
        CancelPrompt();
        ControlBindings.RestoreDefaults();
        SoundManager.Instance?.PlayBtnClick();
        Say("Every control is back to its keys and buttons out of the box.");
    }

    protected override void OnEnable()
    {
        ControlBindings.Changed += onChanged;
        dirty = true;
        flashAt = -1;
        Say("");
        Prompt?.SetActive(false);
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= onChanged;
        capture.Cancel();
        Prompt?.SetActive(false);
    }

    protected override void Update()
    {
        if (capture.IsOpen)
            Take(capture.Poll());
        if (flashAt >= 0)
        {
            flashLeft -= Time.UnscaledDeltaTime;
            if (flashLeft <= 0f)
            {
                flashAt = -1;
                dirty = true;
            }
        }
        if (dirty)
            Refresh();
    }

    private void Take(CaptureResult result)
    {
        if (result.Outcome == CaptureOutcome.Waiting || PromptAction is not { } action)
            return;
        BindingSwap? swap = null;
        switch (result.Outcome)
        {
            case CaptureOutcome.Key:
                swap = ControlBindings.BindKey(action, (int)promptSlot, result.Key);
                break;
            case CaptureOutcome.Pad:
                swap = ControlBindings.BindPad(action, result.Pad);
                break;
        }
        if (swap is { } s)
        {
            var gave = s.GaveBack == ControlNames.Unbound ? "is left without one" : $"takes {s.GaveBack} instead";
            Say($"{s.Taken} was {s.Other.Caption}'s: swapped, {s.Other.Caption} {gave}.");
            flashAt = ControlActions.IndexOf(s.Other) * SlotsPerRow + (int)s.OtherSlot;
            flashLeft = FlashSeconds;
        }
        else if (result.Outcome != CaptureOutcome.Cancelled)
        {
            Say("");
        }
        ClosePrompt();
    }

    private void ClosePrompt()
    {
        Prompt?.SetActive(false);
        promptAction = -1;
        dirty = true;
    }

    private void Refresh()
    {
        dirty = false;
        var actions = ControlActions.All;
        for (var a = 0; a < actions.Length; a++)
        {
            for (var s = 0; s < SlotsPerRow; s++)
            {
                var i = a * SlotsPerRow + s;
                var slot = (BindingSlot)s;
                var caption = ControlBindings.Caption(actions[a], slot);
                var unbound = caption == ControlNames.Unbound;
                if (i < SlotTexts.Length && SlotTexts[i] is { } text)
                {
                    text.Text = caption;
                    text.Color = unbound ? UnboundTextColour : TextColour;
                }
                if (i < SlotImages.Length && SlotImages[i] is { } image)
                    image.Color = i == flashAt ? FlashColour : unbound ? UnboundColour : slot == BindingSlot.Pad ? PadColour : KeyColour;
            }
        }
    }

    private void Say(string line)
    {
        if (Notice is not null)
            Notice.Text = line;
    }

    private static string SlotName(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => "key",
        BindingSlot.SecondKey => "second key",
        _ => "gamepad input",
    };
}
