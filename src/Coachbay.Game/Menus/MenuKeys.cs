using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>
/// Keys and gamepad for one menu panel: "Cancel" (Esc, Backspace, the pad's B) clicks its back button, "Submit" (Enter, the
/// pad's A) its confirm button. Only the panel opened last of those still showing listens, and one key acts once a frame, so
/// Esc backs out of the panels one step at a time and a key that closes a panel does not also press the one beneath.
/// </summary>
public sealed class MenuKeys : Component
{
    public const string CancelButton = "Cancel";
    public const string SubmitButton = "Submit";

    private static readonly List<MenuKeys> Open = new();
    private static long actedFrame = -1;

    static MenuKeys() => GameHost.StaticsReset += static () =>
    {
        Open.Clear();
        actedFrame = -1;
    };

    public UiButton? back;
    public UiButton? confirm;

    /// <summary>The panel on top: the last one shown of those that are still showing.</summary>
    public bool OnTop
    {
        get
        {
            for (var i = Open.Count - 1; i >= 0; i--)
            {
                if (Open[i].IsActiveAndEnabled)
                    return ReferenceEquals(Open[i], this);
            }
            return false;
        }
    }

    protected override void OnEnable()
    {
        Open.Remove(this);
        Open.Add(this);
    }

    protected override void OnDisable() => Open.Remove(this);

    protected override void Update()
    {
        if (actedFrame == Time.FrameCount || !OnTop)
            return;
        var button = Input.GetButtonDown(CancelButton) ? back : Input.GetButtonDown(SubmitButton) ? confirm : null;
        if (button is null || !button.IsActiveAndEnabled || !button.IsInteractable())
            return;
        actedFrame = Time.FrameCount;
        button.OnPointerClick(new PointerEventData());
    }
}
