using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Menus;

/// <summary>A short notice on the menu: shown with its text, gone again after a few seconds of real time.</summary>
public sealed class TimedNotice : Component
{
    public UiText? text;
    public float seconds = 4f;

    private float left;

    public string Text => text?.Text ?? "";

    public bool Showing => Object.ActiveSelf;

    public void Show(string message)
    {
        if (text is not null)
            text.Text = message;
        left = seconds;
        Object.SetActive(true);
    }

    protected override void Update()
    {
        left -= Time.UnscaledDeltaTime;
        if (left <= 0f)
            Object.SetActive(false);
    }
}
