using System.Numerics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.Shared;

/// <summary>The panels' card: white, with rounded corners, a soft shadow and a coloured header band holding the title.</summary>
public static class HudCard
{
    public const float HeaderHeight = 86f;
    private const float TitleMargin = 48f;
    private const float ShadowDrop = 8f;
    private const float ShadowSpread = 5f;

    /// <summary>
    /// The part of a card's shadow its card hides (in fractions of the shadow, y up): all but a rim as wide as the card's
    /// corners, where the shadow shows round them. Left undrawn, it saves painting most of a card's area twice.
    /// </summary>
    private static Rect CoveredByCard(Vector2 cardSize)
    {
        var w = cardSize.X + ShadowSpread * 2f;
        var h = cardSize.Y + ShadowSpread * 2f;
        // The shadow's lower edge lies this far below the card's.
        var below = ShadowDrop + ShadowSpread;
        var inset = HudStyle.Radius;
        var x0 = (ShadowSpread + inset) / w;
        var y0 = (below + inset) / h;
        var y1 = MathF.Min(1f, (below + cardSize.Y - inset) / h);
        return Rect.FromMinMax(new Vector2(x0, y0), new Vector2(1f - x0, y1));
    }

    /// <summary>A white card with a coloured header band holding the title; returns the card and the title text.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector2 size, Vector4 headerColour, out UiText title)
    {
        var shadow = Panel(parent, name + " Shadow", Center, new Vector2(0f, -ShadowDrop), size + new Vector2(ShadowSpread * 2f, ShadowSpread * 2f),
            new Vector4(0f, 0f, 0f, 0.35f), HudStyle.Radius + 4f);
        shadow.Hole = CoveredByCard(size);
        var cardImage = Panel(parent, name, Center, Vector2.Zero, size, HudStyle.Card);
        // The header band hides the card's top but for its rounded corners.
        cardImage.Hole = Rect.FromMinMax(new Vector2(HudStyle.Radius / size.X, 1f - HeaderHeight / size.Y), new Vector2(1f - HudStyle.Radius / size.X, 1f));
        var card = cardImage.Object;
        var header = Panel(card, "Header", Top, Vector2.Zero, new Vector2(size.X, HeaderHeight), headerColour).Object;
        // Square off the band's lower corners where it meets the card.
        Panel(header, "Lower Edge", Bottom, Vector2.Zero, new Vector2(size.X, 24f), headerColour, 0f);
        // A long level name shrinks (and at the smallest size wraps) rather than run into the band's ends.
        title = Label(header, "Title", "", Center, new Vector2(0f, 2f), new Vector2(size.X - 2f * TitleMargin, 74f), 40f, HudStyle.White, bold: true);
        var fit = title.Object.AddComponent<UiTextFit>();
        fit.MaxFontSize = 40f;
        fit.MinFontSize = 26f;
        return card;
    }
}
