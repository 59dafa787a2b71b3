using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.MainMenu;

/// <summary>
/// A menu panel in the game's look: a dim over the menu, a white card with a coloured header and its title, and the keys that
/// back out of it (Esc, Backspace) and confirm it (Enter). Switched off until the menu opens it.
/// </summary>
public sealed class MenuCard
{
    public const float HeaderHeight = 80f;

    private MenuCard(SceneObject panel, SceneObject card, UiText title, MenuKeys keys)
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

    public MenuKeys Keys { get; }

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
        var keys = panel.AddComponent<MenuKeys>();
        panel.SetActive(false);
        return new MenuCard(panel, card, text, keys);
    }

    /// <summary>A button on the card that also answers Esc; <paramref name="onClick"/> runs when it is clicked.</summary>
    public UiButton Back(string name, string caption, Vector2 position, Vector2 size, Vector4 colour, Action onClick)
    {
        var button = Button(Card, name, caption, Bottom, position, size, colour, onClick);
        Keys.back = button;
        return button;
    }

    /// <summary>A button on the card that also answers Enter.</summary>
    public UiButton Confirm(string name, string caption, Vector2 position, Vector2 size, Vector4 colour, Action onClick)
    {
        var button = Button(Card, name, caption, Bottom, position, size, colour, onClick);
        Keys.confirm = button;
        return button;
    }
}
