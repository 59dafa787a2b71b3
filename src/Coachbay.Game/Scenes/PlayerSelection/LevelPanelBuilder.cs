/*
 * Lays out the level panel once and hands back the pieces that the level-selection controller
 * needs to drive it. Build works out the rows from the level count, heads them with licence
 * badges, then calls Tile for each level with a card in its row's colours. RowY is shared by
 * badges and tiles, which keeps them in line. No click handlers are attached here, and the locked
 * look is left to LockedLook and to whoever holds the returned Parts.
 */
using System.Globalization;
using System.Numerics;
using Coachbay.Game.Menus;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.GamePlayParking;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// The level panel: one row of five levels per driving-licence grade, the grade's licence badge at the head of its row, the
/// objective line, and the ways back to the modes and on to the garage. A level's button shows its number and a play mark
/// when open, a padlock on grey when locked.
/// </summary>
public static class LevelPanelBuilder
{
    public const int Columns = 5;

    public static readonly Vector2 TileSize = new(136f, 94f);

    private static readonly (Vector4 Top, Vector4 Bottom)[] RowColours =
    [
        (new Vector4(0.36f, 0.8f, 0.46f, 1f), new Vector4(0.12f, 0.5f, 0.24f, 1f)),
        (new Vector4(0.32f, 0.62f, 1f, 1f), new Vector4(0.1f, 0.32f, 0.74f, 1f)),
        (new Vector4(1f, 0.74f, 0.26f, 1f), new Vector4(0.82f, 0.42f, 0.06f, 1f)),
    ];

    private static readonly Vector4[] BadgeColours = [new(0.3f, 0.72f, 0.4f, 1f), new(0.25f, 0.55f, 0.95f, 1f), new(0.95f, 0.7f, 0.15f, 1f)];

    public sealed record Parts(SceneObject Panel, List<UiButton> Levels, TextureAsset Locked, TextureAsset?[] Unlocked, SceneObject?[] Badges,
        UiText Objective, SceneObject Chosen, UiButton Back, UiButton Next);

    public static Parts Build(SceneObject canvas, int levelCount)
    {
        var panel = Group(canvas, "Levels Panel");
        ModePanelBuilder.Heading(panel, "CHOOSE A LEVEL", "Every five levels earn a driving licence that multiplies your rewards");
        Panel(panel, "Glass", Center, new Vector2(0f, -14f), new Vector2(1060f, 392f), new Vector4(0.04f, 0.06f, 0.1f, 0.72f), 26f);

        // Rounds up, so a part-filled row counts: 12 levels give (12 + 4) / 5 = 3 rows, and 0
        // levels give none.
        var rows = (levelCount + Columns - 1) / Columns;
        // Rows past the last named grade get tiles but no badge.
        var badges = new SceneObject?[Math.Min(rows, HudPanels.GradeNames.Length)];
        for (var g = 0; g < badges.Length; g++)
        {
            var badge = Box(panel, $"Licence {g}", Center, new Vector2(-392f, RowY(g)), new Vector2(150f, 100f));
            Picture(badge, "Card", HudTextures.Card, Center, new Vector2(0f, 12f), new Vector2(118f, 74f), BadgeColours[g]);
            Label(badge, "Grade", HudPanels.GradeNames[g], Bottom, new Vector2(0f, -8f), new Vector2(170f, 24f), 16f, HudStyle.White, bold: true);
            // The licence is looked up once, while the panel is built; nothing here updates the
            // tick afterwards.
            if (GameProgress.HasLicense(g))
            {
                var tick = Picture(badge, "Earned", HudTextures.Circle, Center, new Vector2(52f, 40f), new Vector2(34f, 34f), HudStyle.Green).Object;
                Picture(tick, "Tick", HudTextures.Tick, Center, Vector2.Zero, new Vector2(24f, 24f), HudStyle.White);
            }
            badges[g] = badge;
        }

        // One grey card serves all locked levels, while open ones get a texture apiece, indexed
        // like the buttons, so a tile's own colours can be put back when it opens.
        var locked = MenuTextures.Card(TileSize, new Vector4(0.4f, 0.43f, 0.48f, 1f), new Vector4(0.22f, 0.24f, 0.28f, 1f), 18f);
        var unlocked = new TextureAsset?[levelCount];
        var buttons = new List<UiButton>(levelCount);
        for (var i = 0; i < levelCount; i++)
        {
            // Level index 7 is in row 1 and takes the second pair; rows past the third keep the
            // third pair instead of running off the array.
            var (top, bottom) = RowColours[Math.Min(i / Columns, RowColours.Length - 1)];
            unlocked[i] = MenuTextures.Card(TileSize, top, bottom, 18f);
            buttons.Add(Tile(panel, i, unlocked[i]!));
        }

        // The frame's texture is 10 larger than a tile both ways, 5 on each side; the frame starts
        // hidden.
        var chosen = Picture(panel, "Chosen", MenuTextures.Outline(TileSize + new Vector2(10f), 22f, 5f), Center, Vector2.Zero, TileSize, HudStyle.White).Object;
        chosen.GetComponent<UiRect>()!.Stretch(-5f);
        chosen.SetActive(false);

        var line = Panel(panel, "Objective", Center, new Vector2(0f, -247f), new Vector2(720f, 58f), new Vector4(0.04f, 0.06f, 0.1f, 0.78f), 29f).Object;
        var objective = Fill(line, "Text", LevelSelection.SelectLevelText, 28f, HudStyle.Yellow, bold: true);

        var back = Button(panel, "Levels Back Button", "BACK", BottomLeft, new Vector2(40f, 30f), new Vector2(220f, 64f), new Vector4(0.4f, 0.43f, 0.5f, 1f));
        var next = Button(panel, "Levels Next Button", "NEXT", BottomRight, new Vector2(-40f, 30f), new Vector2(220f, 64f), HudStyle.Green);
        return new Parts(panel, buttons, locked, unlocked, badges, objective, chosen, back, next);
    }

    /// <summary>
    /// Row centres fall at 122, 0 and -122, so three rows sit evenly about the middle. A fourth
    /// would land at -244, on top of the objective line at -247.
    /// </summary>
    private static float RowY(int row) => 122f - row * 122f;

    private static UiButton Tile(SceneObject panel, int level, TextureAsset sprite)
    {
        var column = level % Columns;
        // Column centres run from -216 to 392 in steps of 152, leaving 16 between tiles 136 wide.
        var at = new Vector2(-216f + column * 152f, RowY(level / Columns));
        var number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var image = Picture(panel, $"Level {number} Button", sprite, Center, at, TileSize, HudStyle.White);
        image.RaycastTarget = true;
        var button = image.Object.AddComponent<UiButton>();
        button.HighlightedColor = new Vector4(1.08f, 1.08f, 1.08f, 1f);
        button.PressedColor = new Vector4(0.82f, 0.82f, 0.82f, 1f);
        // A locked level shows its own grey picture, not a faded one.
        button.DisabledColor = Vector4.One;
        Label(image.Object, "Number", number, Center, new Vector2(-16f, 4f), new Vector2(90f, 70f), 48f, HudStyle.White, bold: true);
        var play = Picture(image.Object, "Open", MenuTextures.Play, BottomRight, new Vector2(-8f, 8f), new Vector2(34f, 34f), new Vector4(1f, 1f, 1f, 0.9f)).Object;
        var padlock = Picture(image.Object, "Padlock", MenuTextures.Padlock, BottomRight, new Vector2(-6f, 6f), new Vector2(40f, 40f), HudStyle.Yellow).Object;
        // LockedLook gets the button and both marks, as each tile carries the play mark and the
        // padlock from the start.
        var look = image.Object.AddComponent<LockedLook>();
        look.button = button;
        look.whenOpen = play;
        look.whenLocked = padlock;
        return button;
    }
}
