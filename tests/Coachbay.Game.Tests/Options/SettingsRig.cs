using System.Numerics;
using Coachbay.Game.Launch;
using Coachbay.Game.Options;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Input;

namespace Coachbay.Game.Tests.Options;

/// <summary>
/// The settings panel as a menu shows it, on a fresh host with an empty store, the devices fed through the input system as
/// the window feeds them, at 60 frames a second.
/// </summary>
internal sealed class SettingsRig : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public InputSnapshot Snapshot = InputSnapshot.ForWindow(1280, 720);

    public SettingsRig()
    {
        InputSystem.Install(Game.Host);
        PlayerSettings.Restore(Game.Host);
        SoundManagerSetup.Create();
        var canvas = HudWidgets.Canvas("Settings Canvas", 50);
        Parts = SettingsPanelBuilder.Build(canvas, backdrop: true, inLevel: false);
        MenuNavigation.Add(Parts.Panel, first: Parts.BackButton);
        Parts.Panel.SetActive(true);
        Frames(2);
    }

    public GameTestHost Game { get; } = new();

    public SettingsPanelBuilder.Parts Parts { get; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            InputSystem.Feed(Snapshot);
            Game.Host.Step(Frame);
        }
    }

    /// <summary>Clicks a shown button by name, as a timeline does, and lets two frames pass.</summary>
    public void Click(string button)
    {
        Assert.True(InputReplay.Click(button), $"no button {button} to click");
        Frames(2);
    }

    public void Key(KeyCode key, bool held)
    {
        if (held)
            Snapshot.Keys.Add(key);
        else
            Snapshot.Keys.Remove(key);
    }

    /// <summary>A key pressed for a few frames and let go again.</summary>
    public void Tap(KeyCode key)
    {
        Key(key, true);
        Frames(3);
        Key(key, false);
        Frames(2);
    }

    /// <summary>The mouse in canvas units (y up), as the window reports it.</summary>
    public void Mouse(Vector2 canvas, MouseButtons buttons)
    {
        Snapshot.MousePosition = new Vector2(canvas.X, 720f - canvas.Y);
        Snapshot.MouseButtons = buttons;
    }

    public void Dispose() => Game.Dispose();
}
