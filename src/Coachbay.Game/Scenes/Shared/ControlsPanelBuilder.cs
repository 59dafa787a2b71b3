using System.Numerics;
using Coachbay.Game.Options.Controls;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>
/// The controls panel in the panels' look: a card titled "CONTROLS" listing every control with its key, its second key and
/// its gamepad input as buttons side by side (named "Throttle Key Button", "Throttle Key2 Button", "Throttle Pad Button"),
/// a line for what the last change did, "RESTORE DEFAULTS" and "BACK"; and over it, switched off, the prompt that waits
/// for the new binding ("Prompt Clear Button", "Prompt Cancel Button"). The settings panel holds it and opens it in its
/// card's place.
/// </summary>
public static class ControlsPanelBuilder
{
    public const string PanelName = "Controls Panel";
    public const string BackButtonName = "Controls Back Button";
    public const string DefaultsButtonName = "Controls Defaults Button";
    public const string PromptName = "Binding Prompt";
    public const string PromptClearButtonName = "Prompt Clear Button";
    public const string PromptCancelButtonName = "Prompt Cancel Button";

    private static readonly Vector2 CardSize = new(1000f, 680f);
    private const float HeadingY = 226f;
    private const float FirstRowY = 192f;
    private const float RowStep = 38f;
    private const float RowHeight = 34f;
    private const float CaptionX = -330f;
    private static readonly float[] SlotX = [-75f, 145f, 365f];
    private const float SlotWidth = 210f;
    private static readonly string[] SlotSuffixes = ["Key", "Key2", "Pad"];
    private static readonly string[] Headings = ["KEY", "SECOND KEY", "GAMEPAD"];

    public sealed record Parts(ControlsPanel Panel, SceneObject Card, UiButton BackButton, UiButton DefaultsButton, UiButton[] Slots);

    /// <summary>The name of a slot's button: the control's stored name and the slot ("Horn Pad Button").</summary>
    public static string SlotButtonName(ControlAction action, BindingSlot slot) => $"{action.Id} {SlotSuffixes[(int)slot]} Button";

    /// <summary>Builds the panel under <paramref name="parent"/>, switched off.</summary>
    public static Parts Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Group(parent, PanelName);
        var card = HudCard.Build(root, "Card", CardSize, HudStyle.CardHeader, out var title);
        title.Text = "CONTROLS";
        var panel = root.AddComponent<ControlsPanel>();
        panel.KeyColour = HudStyle.Blue;
        panel.PadColour = HudStyle.CardHeader;
        panel.UnboundColour = HudStyle.Slot;
        panel.FlashColour = HudStyle.Orange;
        panel.TextColour = HudStyle.White;
        panel.UnboundTextColour = HudStyle.InkSoft;

        Label(card, "Action Heading", "CONTROL", Center, new Vector2(CaptionX, HeadingY), new Vector2(260f, 26f), HudStyle.Small * 0.85f, HudStyle.InkSoft,
            TextAlignment.MiddleLeft, bold: true);
        for (var s = 0; s < Headings.Length; s++)
            Label(card, Headings[s] + " Heading", Headings[s], Center, new Vector2(SlotX[s], HeadingY), new Vector2(SlotWidth, 26f), HudStyle.Small * 0.85f,
                HudStyle.InkSoft, bold: true);

        var actions = ControlActions.All;
        var texts = new UiText?[actions.Length * ControlsPanel.SlotsPerRow];
        var images = new UiImage?[texts.Length];
        var slots = new UiButton[texts.Length];
        for (var a = 0; a < actions.Length; a++)
        {
            var action = actions[a];
            var y = FirstRowY - a * RowStep;
            Label(card, action.Id + " Label", action.Caption, Center, new Vector2(CaptionX, y), new Vector2(260f, RowHeight), HudStyle.Small, HudStyle.Ink,
                TextAlignment.MiddleLeft, bold: true);
            for (var s = 0; s < ControlsPanel.SlotsPerRow; s++)
            {
                var slot = (BindingSlot)s;
                var button = Button(card, SlotButtonName(action, slot), "", Center, new Vector2(SlotX[s], y), new Vector2(SlotWidth, RowHeight), HudStyle.Blue,
                    () => panel.Listen(action, slot), HudStyle.Small * 0.9f);
                var i = a * ControlsPanel.SlotsPerRow + s;
                slots[i] = button;
                images[i] = button.Object.GetComponent<UiImage>();
                texts[i] = button.Object.FindChild("Caption")!.GetComponent<UiText>();
            }
        }
        panel.SlotTexts = texts;
        panel.SlotImages = images;

        var lastRow = FirstRowY - (actions.Length - 1) * RowStep;
        panel.Notice = Label(card, "Notice", "", Center, new Vector2(0f, lastRow - 40f), new Vector2(CardSize.X - 80f, 30f), HudStyle.Small * 0.9f,
            HudStyle.Orange, bold: true);
        var defaults = Button(card, DefaultsButtonName, "RESTORE DEFAULTS", Bottom, new Vector2(-190f, 16f), new Vector2(320f, 52f), HudStyle.Orange,
            panel.RestoreDefaults, HudStyle.Small);
        var back = Button(card, BackButtonName, "BACK", Bottom, new Vector2(190f, 16f), new Vector2(240f, 52f), HudStyle.Green);
        back.Object.AddComponent<UiButtonShortcut>().Buttons = ["Cancel", "Pause"];

        BuildPrompt(root, panel);
        // Esc and the gamepad's back press BACK through its shortcut.
        MenuNavigation.Add(root, first: slots[0]);
        root.SetActive(false);
        return new Parts(panel, card, back, defaults, slots);
    }

    private static void BuildPrompt(SceneObject root, ControlsPanel panel)
    {
        var prompt = Group(root, PromptName);
        // The shade takes the pointer too: nothing under the prompt can be clicked while it waits.
        Backdrop(prompt, "Shade", HudStyle.Dim(0.45f));
        var card = HudCard.Build(prompt, "Card", new Vector2(640f, 300f), HudStyle.Orange, out var title);
        panel.PromptTitle = title;
        panel.PromptText = Label(card, "Text", "", Center, new Vector2(0f, -26f), new Vector2(560f, 110f), HudStyle.Body, HudStyle.Ink, wrap: true);
        Button(card, PromptClearButtonName, "CLEAR", Bottom, new Vector2(-130f, 22f), new Vector2(220f, 52f), HudStyle.Red, panel.ClearPrompted, HudStyle.Small);
        Button(card, PromptCancelButtonName, "CANCEL", Bottom, new Vector2(130f, 22f), new Vector2(220f, 52f), HudStyle.Blue, panel.CancelPrompt, HudStyle.Small);
        panel.Prompt = prompt;
        prompt.SetActive(false);
    }
}
