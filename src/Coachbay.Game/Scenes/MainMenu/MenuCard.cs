using System.Numerics;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// A menu panel in the game's look: a dim over the menu, a white card with a coloured header and its title, and the keys: the
/// arrows between its buttons, Esc or Backspace back out of it, Enter presses its main button. Switched off until the menu
/// opens it.
/// </summary>
public sealed class MenuCard
{
    public const float HeaderHeight = 80f;

    private MenuCard(SceneObject panel, SceneObject card, UiText title, UiNavigation keys)
    {
        Panel = panel;
        Card = card;
        Title = title;
        Keys = keys;
    }

    /// <summary>The object switched on and off: the dim and the card.</summary>
    public SceneObject Panel { get; }

    public SceneObject Card { get; }

    public UiText Title { get; }

    /// <summary>The panel's keys and gamepad: the arrows move between its buttons, Esc clicks its back button, Enter its default.</summary>
    public UiNavigation Keys { get; }

    public static MenuCard Build(SceneObject canvas, string name, string title, Vector2 size, Vector4 header)
    {
        var panel = Group(canvas, name);
        Backdrop(panel, "Shade", HudStyle.Dim(0.55f));
        HudWidgets.Panel(panel, "Card Shadow", Center, new Vector2(0f, -8f), size + new Vector2(10f, 10f), new Vector4(0f, 0f, 0f, 0.35f), HudStyle.Radius + 4f)
            .RaycastTarget = false;
        var card = HudWidgets.Panel(panel, "Card", Center, Vector2.Zero, size, HudStyle.Card).Object;
        var band = HudWidgets.Panel(card, "Header", Top, Vector2.Zero, new Vector2(size.X, HeaderHeight), header).Object;
        // Square off the band's lower corners where it meets the card.
        HudWidgets.Panel(band, "Lower Edge", Bottom, Vector2.Zero, new Vector2(size.X, 24f), header, 0f);
        var text = Label(band, "Title", title, Center, new Vector2(0f, 2f), new Vector2(size.X - 40f, 64f), 38f, HudStyle.White, bold: true);
        var keys = MenuNavigation.Add(panel);
        panel.SetActive(false);
        return new MenuCard(panel, card, text, keys);
    }

    /// <summary>A button on the card that also answers Esc; <paramref name="onClick"/> runs when it is clicked.</summary>
    public UiButton Back(string name, string caption, Vector2 position, Vector2 size, Vector4 colour, Action onClick)
    {
        var button = Button(Card, name, caption, Bottom, position, size, colour, onClick);
        Keys.BackButton = button;
        return button;
    }

    /// <summary>A button on the card that also answers Enter.</summary>
    public UiButton Confirm(string name, string caption, Vector2 position, Vector2 size, Vector4 colour, Action onClick)
    {
        var button = Button(Card, name, caption, Bottom, position, size, colour, onClick);
        Keys.FirstSelected = button;
        return button;
    }
}
