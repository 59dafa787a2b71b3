using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Input;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Controls = Coachbay.Platform.Input.Input;

namespace Coachbay.Platform.Ui;

/// <summary>
/// Lets the keyboard and a gamepad drive a panel as the mouse does. Put it on the panel's root: while the panel is shown and
/// is the last opened of the panels shown, the arrow keys, the d-pad and the left stick move the focus to the nearest
/// interactable button that way (within 45 degrees of it), Tab and Shift+Tab step through the buttons in reading order (rows from the top, each row
/// from the left), Enter or the gamepad's A clicks the focused button (before any is focused, the panel's default), and Esc, Backspace or B go back one step: they click
/// <see cref="BackButton"/>, or raise <see cref="OnBack"/> when there is none. Once the keys have been used a frame is drawn
/// round the focused button; moving or pressing the mouse hides it again. A panel inside this one with a navigation of its
/// own keeps its buttons to itself. One key press does one thing: a panel opened by a press does not act on it too, and
/// nothing is read while a binding prompt waits for a key (<see cref="BindingCapture"/>).
/// </summary>
public sealed class UiNavigation : Component
{
    public const string UpButton = "MenuUp";
    public const string DownButton = "MenuDown";
    public const string LeftButton = "MenuLeft";
    public const string RightButton = "MenuRight";
    public const string NextButton = "MenuNext";
    public const string SubmitButton = "Submit";
    public const string CancelButton = "Cancel";

    /// <summary>Seconds a direction is held before the focus starts stepping on by itself, and between its steps.</summary>
    public const float RepeatDelay = 0.45f;

    public const float RepeatInterval = 0.12f;

    private static readonly List<UiNavigation> Open = new();
    private static long actedFrame = -1;
    private static bool keysInUse;

    private readonly List<UiButton> buttons = new();
    private readonly List<UiButton> row = new();
    private SceneObject? frame;
    private UiImage? framePicture;
    private Vector2 frameSize;
    private long openedFrame = -1;
    private string? heldDirection;
    private float heldFor;
    private float nextRepeat;

    static UiNavigation() => GameHost.StaticsReset += static () =>
    {
        Open.Clear();
        actedFrame = -1;
        keysInUse = false;
    };

    /// <summary>The button focused when the panel opens; the first in reading order when not set or not clickable.</summary>
    public UiButton? FirstSelected { get; set; }

    /// <summary>The button the back keys click.</summary>
    public UiButton? BackButton { get; set; }

    /// <summary>Raised by the back keys when the panel has no <see cref="BackButton"/>.</summary>
    public UiEvent OnBack { get; } = new();

    public Vector4 FrameColor { get; set; } = new(1f, 0.86f, 0.2f, 1f);

    /// <summary>Canvas units the frame stands out round the button.</summary>
    public float FrameOutset { get; set; } = 6f;

    /// <summary>Width of the plain frame's bars, when no <see cref="FramePicture"/> is given.</summary>
    public float FrameThickness { get; set; } = 4f;

    /// <summary>The frame's picture for a frame of the given size (a rounded outline, say); without it four plain bars are drawn.</summary>
    public Func<Vector2, TextureAsset>? FramePicture { get; set; }

    /// <summary>The focused button, or null before the keys have chosen one.</summary>
    public UiButton? Selected { get; private set; }

    /// <summary>Whether the focus frame is on screen.</summary>
    public bool FrameShown => frame is { IsDestroyed: false, ActiveInHierarchy: true };

    /// <summary>The panel that takes the keys now: the last opened of the panels shown.</summary>
    public static UiNavigation? Active
    {
        get
        {
            for (var i = Open.Count - 1; i >= 0; i--)
            {
                if (Open[i].IsActiveAndEnabled)
                    return Open[i];
            }
            return null;
        }
    }

    /// <summary>The player is steering the menus with keys or a gamepad (until the mouse moves).</summary>
    public static bool KeysInUse => keysInUse;

    /// <summary>The buttons of this panel a player can click now, in reading order.</summary>
    public IReadOnlyList<UiButton> Buttons
    {
        get
        {
            Collect();
            return buttons;
        }
    }

    /// <summary>Focuses a button of this panel (the frame shows once the keys are in use).</summary>
    public void Select(UiButton? button) => Selected = button is not null && IsUsable(button) ? button : null;

    /// <summary>Moves the focus to the nearest clickable button in a direction (canvas units, y up); false when there is none.</summary>
    public bool Move(Vector2 direction)
    {
        if (Selected is null || !IsUsable(Selected))
        {
            Selected = DefaultButton();
            return Selected is not null;
        }
        Collect();
        var from = Centre(Selected);
        var d = Vector2.Normalize(direction);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == Selected)
                continue;
            var v = Centre(b) - from;
            var along = Vector2.Dot(v, d);
            if (along <= 1f)
                continue;
            var across = MathF.Abs(v.X * d.Y - v.Y * d.X);
            // Only what lies within 45 degrees of the way pressed: the end of a row does not jump to a button far below it.
            if (across > along)
                continue;
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is null)
            return false;
        Selected = best;
        return true;
    }

    /// <summary>Steps the focus through the buttons in reading order, round from the last to the first.</summary>
    public void Step(int steps)
    {
        Collect();
        if (buttons.Count == 0)
        {
            Selected = null;
            return;
        }
        var at = Selected is null ? -1 : buttons.IndexOf(Selected);
        if (at < 0)
        {
            Selected = DefaultButton();
            return;
        }
        var n = buttons.Count;
        Selected = buttons[(((at + steps) % n) + n) % n];
    }

    /// <summary>
    /// Clicks the focused button. With none focused yet it clicks the panel's <see cref="FirstSelected"/>, its default; a
    /// panel without one only shows where the focus starts.
    /// </summary>
    public void Submit()
    {
        if (Selected is null || !IsUsable(Selected))
        {
            Selected = DefaultButton();
            if (Selected is null || Selected != FirstSelected)
                return;
        }
        Selected.OnPointerClick(new PointerEventData());
    }

    /// <summary>One step back: the back button, or <see cref="OnBack"/>.</summary>
    public void Back()
    {
        if (BackButton is not null)
        {
            if (BackButton.IsActiveAndEnabled && BackButton.IsInteractable())
                BackButton.OnPointerClick(new PointerEventData());
            return;
        }
        OnBack.Invoke();
    }

    protected internal override void OnEnable()
    {
        Open.Remove(this);
        Open.Add(this);
        openedFrame = Time.FrameCount;
        Selected = null;
        heldDirection = null;
    }

    protected internal override void OnDisable()
    {
        Open.Remove(this);
        HideFrame();
    }

    protected internal override void OnDestroy() => Open.Remove(this);

    protected internal override void Update()
    {
        if (Active != this)
        {
            HideFrame();
            return;
        }
        if (Controls.PointerDelta != Vector2.Zero || Controls.GetMouseButtonDown(MouseButtons.Left))
            keysInUse = false;
        if (Selected is not null && !IsUsable(Selected))
            Selected = null;
        // The press that opened this panel has been used already; while a binding prompt is open the keys are its own.
        if (openedFrame != Time.FrameCount && actedFrame != Time.FrameCount && !BindingCapture.Capturing)
            ReadKeys();
        if (keysInUse && Selected is null)
            Selected = DefaultButton();
        ShowFrame(keysInUse ? Selected : null);
    }

    private void ReadKeys()
    {
        if (Controls.GetButtonDown(CancelButton))
        {
            Acted();
            Back();
            return;
        }
        if (Controls.GetButtonDown(SubmitButton))
        {
            Acted();
            Submit();
            return;
        }
        if (Controls.GetButtonDown(NextButton))
        {
            Acted();
            Step(Controls.GetKey(KeyCode.LeftShift) || Controls.GetKey(KeyCode.RightShift) ? -1 : 1);
            return;
        }
        if (Direction() is { } direction)
        {
            Acted();
            Move(direction);
        }
    }

    /// <summary>The direction pressed this frame, or repeating while held.</summary>
    private Vector2? Direction()
    {
        foreach (var (name, d) in Directions)
        {
            if (Controls.GetButtonDown(name))
            {
                heldDirection = name;
                heldFor = 0f;
                nextRepeat = RepeatDelay;
                return d;
            }
        }
        if (heldDirection is null)
            return null;
        if (!Controls.GetButton(heldDirection))
        {
            heldDirection = null;
            return null;
        }
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < nextRepeat)
            return null;
        nextRepeat += RepeatInterval;
        foreach (var (name, d) in Directions)
        {
            if (name == heldDirection)
                return d;
        }
        return null;
    }

    private static readonly (string Name, Vector2 Direction)[] Directions =
    [
        (UpButton, Vector2.UnitY), (DownButton, -Vector2.UnitY), (LeftButton, -Vector2.UnitX), (RightButton, Vector2.UnitX),
    ];

    private static void Acted()
    {
        actedFrame = Time.FrameCount;
        keysInUse = true;
    }

    private UiButton? DefaultButton()
    {
        if (FirstSelected is not null && IsUsable(FirstSelected))
            return FirstSelected;
        Collect();
        return buttons.Count > 0 ? buttons[0] : null;
    }

    /// <summary>Shown, clickable, laid out, and not under another navigation panel inside this one.</summary>
    private bool IsUsable(UiButton b)
    {
        if (b.IsDestroyed || !b.IsActiveAndEnabled || !b.IsInteractable())
            return false;
        if (b.GetComponent<UiRect>() is not { IsLaidOut: true })
            return false;
        for (var t = b.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiNavigation>() is { } owner)
                return owner == this;
        }
        return false;
    }

    private void Collect()
    {
        buttons.Clear();
        Object.CollectInChildren(buttons, includeInactive: false);
        var kept = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (IsUsable(buttons[i]))
                buttons[kept++] = buttons[i];
        }
        buttons.RemoveRange(kept, buttons.Count - kept);
        // Rows from the top: a button joins the row of the one above it in the sort when its middle is within half that
        // button's height; each row then runs from the left.
        buttons.Sort(static (a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        var start = 0;
        while (start < buttons.Count)
        {
            var first = buttons[start];
            var y = Centre(first).Y;
            var half = first.GetComponent<UiRect>()!.Rect.Height * 0.5f;
            var end = start + 1;
            while (end < buttons.Count && y - Centre(buttons[end]).Y <= half)
                end++;
            row.Clear();
            for (var i = start; i < end; i++)
                row.Add(buttons[i]);
            row.Sort(static (a, b) => Centre(a).X.CompareTo(Centre(b).X));
            for (var i = start; i < end; i++)
                buttons[i] = row[i - start];
            start = end;
        }
    }

    private static Vector2 Centre(UiButton b) => b.GetComponent<UiRect>()!.Rect.Center;

    private void ShowFrame(UiButton? on)
    {
        if (on is null)
        {
            HideFrame();
            return;
        }
        if (frame is null || frame.IsDestroyed)
            BuildFrame();
        if (frame!.Transform.Parent != on.Transform)
            frame.Transform.SetParent(on.Transform, keepWorldPose: false);
        var size = on.GetComponent<UiRect>()!.Size + new Vector2(FrameOutset * 2f);
        if (framePicture is not null && FramePicture is not null && size != frameSize)
        {
            framePicture.Texture = FramePicture(size);
            frameSize = size;
        }
        if (!frame.ActiveSelf)
            frame.SetActive(true);
    }

    private void HideFrame()
    {
        if (frame is { IsDestroyed: false, ActiveSelf: true })
            frame.SetActive(false);
    }

    private void BuildFrame()
    {
        frame = new SceneObject("Focus Frame");
        frame.AddComponent<UiRect>().Stretch(-FrameOutset);
        frameSize = Vector2.Zero;
        if (FramePicture is not null)
        {
            framePicture = frame.AddComponent<UiImage>();
            framePicture.Color = FrameColor;
            framePicture.RaycastTarget = false;
            return;
        }
        framePicture = null;
        var t = FrameThickness;
        Bar("Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -t), Vector2.Zero);
        Bar("Bottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, t));
        Bar("Left", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(t, 0f));
        Bar("Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-t, 0f), Vector2.Zero);
    }

    private void Bar(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var o = new SceneObject(name, frame!.Transform);
        var r = o.AddComponent<UiRect>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        r.OffsetMin = offsetMin;
        r.OffsetMax = offsetMax;
        var image = o.AddComponent<UiImage>();
        image.Color = FrameColor;
        image.RaycastTarget = false;
    }
}
