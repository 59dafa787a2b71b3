/*
 * Lays out the garage screen and returns its widgets, leaving nearly all behaviour to the caller:
 * no button gets a click action here, and GarageBuilder attaches the listeners afterwards. Build
 * goes from back to front, first the drag surface, then the controls, then the paint and rim
 * panels, and last the two modal cards, so creation order decides what lies on top. The everyday
 * controls share one CanvasGroup, while the panels and cards are its siblings and are not affected
 * by it. Panels and cards are built complete and then switched off, so opening one only means
 * activating its root.
 */
using System.Globalization;
using System.Numerics;
using Coachbay.Game.Menus.Garage;
using Coachbay.Game.Ride.Cameras;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using static Coachbay.Game.Scenes.Shared.HudWidgets;

namespace Coachbay.Game.Scenes.PlayerSelection;

/// <summary>
/// The garage's screen, laid over the showroom under the selection's top bar (its name and coin balance): the drag surface
/// behind everything; a band behind the top bar, the title and the lock badge at the top, the paint and rim buttons under
/// the coins; the arrows either side; the card with the bus's name, place in the list, price and rating bars above the back
/// button at the bottom left, as every selection panel has its back there; the buy, test-drive, free-trial and start
/// buttons at the bottom right; the paint palette and the rim shop at the right; the coin panel and the notice over it all.
/// Every button has an object name of its own an input timeline can click.
/// </summary>
public static class GarageHud
{
    public static readonly Vector4 Purple = new(0.52f, 0.3f, 0.78f, 1f);

    /// <summary>
    /// Hands the finished widgets to GarageBuilder. The members are required, so a widget added
    /// here does not compile until Build fills it in.
    /// </summary>
    public sealed class Parts
    {
        public required SceneObject Controls { get; init; }
        public required CanvasGroup ControlsGroup { get; init; }
        public required SimpleUIDrag DragSurface { get; init; }
        public required UiButton Back { get; init; }
        public required UiButton Prev { get; init; }
        public required UiButton Next { get; init; }
        public required UiButton Buy { get; init; }
        public required UiButton Select { get; init; }
        public required UiButton TestDrive { get; init; }
        public required UiButton Try { get; init; }
        public required UiButton StartTrial { get; init; }
        public required UiButton Paint { get; init; }
        public required UiButton Rims { get; init; }
        public required UiText Name { get; init; }
        public required UiText Count { get; init; }
        public required UiText Price { get; init; }
        /// <summary>
        /// Indexed in the order of BarNames; GarageBuilder takes 0 to 3 as speed, acceleration,
        /// handling and braking.
        /// </summary>
        public required UiImage[] Bars { get; init; }
        public required SceneObject Lock { get; init; }
        public required SceneObject PaintPanel { get; init; }
        /// <summary>
        /// The index is the palette index, which GarageBuilder passes on to ColorPicker.SetColor.
        /// </summary>
        public required UiButton[] Swatches { get; init; }
        public required UiButton PaintClose { get; init; }
        public required SceneObject RimPanel { get; init; }
        /// <summary>
        /// Runs parallel to RimLocks, RimPrices and RimChosen: index i means the same rim style in
        /// all four, and is what RingSport.SelectRing receives.
        /// </summary>
        public required UiButton[] RimButtons { get; init; }
        public required SceneObject[] RimLocks { get; init; }
        public required SceneObject[] RimPrices { get; init; }
        public required SceneObject[] RimChosen { get; init; }
        public required UiButton RimClose { get; init; }
        public required SceneObject CoinPanel { get; init; }
        public required UiText CoinPanelText { get; init; }
        public required UiButton CoinPanelClose { get; init; }
        public required SceneObject Notice { get; init; }
        public required UiText NoticeText { get; init; }
        public required UiButton NoticeClose { get; init; }
    }

    public const string StartButtonName = "Garage Start Button";
    public const string BackButtonName = "Garage Back Button";

    /// <summary>
    /// Sets the number of rating bars as well as their captions. Reordering it would put captions
    /// on the wrong ratings, because the bars are read by position.
    /// </summary>
    private static readonly string[] BarNames = ["SPEED", "ACCELERATION", "HANDLING", "BRAKING"];

    public static Parts Build(SceneObject panel, IReadOnlyList<Vector4> palette, IReadOnlyList<int> rimPrices)
    {
        // Alpha is zero, so the showroom shows through while the surface still spans the screen to
        // catch drags. It has to come first, or it would lie over the buttons.
        var surface = Backdrop(panel, "Showroom Drag Surface", new Vector4(0f, 0f, 0f, 0f));
        var drag = surface.Object.AddComponent<SimpleUIDrag>();

        // Parent of the controls the CanvasGroup governs. A control parented to the panel instead
        // would no longer follow the group.
        var controls = Group(panel, "Garage Controls");
        var group = controls.AddComponent<CanvasGroup>();

        // A band behind the selection's top bar keeps it readable over the showroom's lights.
        var band = Panel(controls, "Top Band", TopLeft, Vector2.Zero, new Vector2(1280f, 100f), HudStyle.Dim(0.45f), 0f);
        // Moving the upper anchor to the right corner stretches the band across the panel. On a
        // stretched axis SizeDelta is added to the anchored width, so the 0 below means full
        // width, while 100 remains the height.
        band.UiRect.AnchorMax = Vector2.One;
        band.UiRect.SizeDelta = new Vector2(0f, 100f);
        // The band is decoration, so pointer input goes through it to what lies beneath.
        band.RaycastTarget = false;
        // The shadow is the same text set 3 right and 3 down, and is made before the title so that
        // the title covers it.
        Label(controls, "Garage Title Shadow", "GARAGE", Top, new Vector2(3f, -115f), new Vector2(600f, 60f), 48f, new Vector4(0f, 0f, 0f, 0.55f), bold: true);
        Label(controls, "Garage Title", "GARAGE", Top, new Vector2(0f, -112f), new Vector2(600f, 60f), 48f, HudStyle.White, bold: true);
        var back = Button(controls, BackButtonName, "BACK", BottomLeft, new Vector2(40f, 30f), new Vector2(220f, 64f), new Vector4(0.4f, 0.43f, 0.5f, 1f));

        var paint = Button(controls, "Paint Button", "PAINT", TopRight, new Vector2(-140f, -108f), new Vector2(116f, 50f), HudStyle.ShadeLight, fontSize: HudStyle.Small);
        var rims = Button(controls, "Rims Button", "RIMS", TopRight, new Vector2(-24f, -108f), new Vector2(116f, 50f), HudStyle.ShadeLight, fontSize: HudStyle.Small);

        var prev = RoundButton(controls, "Prev Bus Button", new Vector2(0f, 0.5f), new Vector2(24f, 70f), 84f, HudStyle.ShadeLight, null, HudTextures.Arrow);
        // The arrow picture points right, so the previous button turns its copy by half a circle.
        // This relies on RoundButton naming the picture's object "Icon"; another name would fail
        // here with a null reference.
        prev.Object.FindChild("Icon")!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var next = RoundButton(controls, "Next Bus Button", new Vector2(1f, 0.5f), new Vector2(-24f, 70f), 84f, HudStyle.ShadeLight, null, HudTextures.Arrow);

        var card = Panel(controls, "Bus Card", BottomLeft, new Vector2(24f, 112f), new Vector2(400f, 270f), HudStyle.Shade);
        // The count is only starting text; GarageBuilder gives this label to CarSelect as
        // CountTxt.
        var count = Label(card.Object, "Bus Count", "1 / 14", TopLeft, new Vector2(24f, -16f), new Vector2(120f, 28f), HudStyle.Small, new Vector4(0.7f, 0.74f, 0.8f, 1f), TextAlignment.MiddleLeft);
        var name = Label(card.Object, "Bus Name", "", TopLeft, new Vector2(24f, -44f), new Vector2(352f, 44f), 34f, HudStyle.White, TextAlignment.MiddleLeft, bold: true);
        Picture(card.Object, "Price Coin", HudTextures.Coin, TopLeft, new Vector2(24f, -98f), new Vector2(28f, 28f), HudStyle.Gold);
        var price = Label(card.Object, "Bus Price", "0", TopLeft, new Vector2(62f, -95f), new Vector2(200f, 34f), HudStyle.Body, HudStyle.Yellow, TextAlignment.MiddleLeft, bold: true);
        var bars = new UiImage[BarNames.Length];
        for (var i = 0; i < bars.Length; i++)
        {
            // Rows step down by 32 from -142. The fourth starts at -238 and ends at -264, just
            // inside the card's height of 270, so a fifth rating would need a taller card.
            var y = -142f - i * 32f;
            Label(card.Object, BarNames[i] + " Label", BarNames[i], TopLeft, new Vector2(24f, y), new Vector2(160f, 26f), 16f, HudStyle.White, TextAlignment.MiddleLeft, bold: true);
            Panel(card.Object, BarNames[i] + " Slot", TopLeft, new Vector2(186f, y - 6f), new Vector2(190f, 14f), new Vector4(1f, 1f, 1f, 0.18f), 7f);
            // The bar covers exactly the slot drawn before it, so the unfilled part shows the
            // slot. The offset of 6 centres a height of 14 in the label's 26.
            var bar = Panel(card.Object, BarNames[i] + " Bar", TopLeft, new Vector2(186f, y - 6f), new Vector2(190f, 14f), HudStyle.Green, 7f);
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillOrigin = FillOrigin.Left;
            // Starts empty; the rating is shown by changing FillAmount, not the width.
            bar.FillAmount = 0f;
            bar.RaycastTarget = false;
            bars[i] = bar;
        }

        var lockBadge = Panel(controls, "Lock", Top, new Vector2(0f, -184f), new Vector2(210f, 60f), HudStyle.Red with { W = 0.9f }, 30f);
        lockBadge.RaycastTarget = false;
        Picture(lockBadge.Object, "Padlock", GarageTextures.Padlock, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(36f, 36f), HudStyle.White);
        Label(lockBadge.Object, "Caption", "LOCKED", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(130f, 44f), HudStyle.Heading, HudStyle.White, bold: true);

        // Bottom right, right to left: select, then the buttons of a locked bus.
        var select = Button(controls, StartButtonName, "SELECT", BottomRight, new Vector2(-24f, 24f), new Vector2(200f, 72f), HudStyle.Green, fontSize: HudStyle.Heading);
        // Offsets count from the right edge and leave gaps of 12: select takes 24 to 224, so this
        // one starts at 236, the next at 236 + 170 + 12 = 418 and the last at 600. Widening one
        // button means moving those to its left.
        var buy = Button(controls, "Buy Button", "BUY", BottomRight, new Vector2(-236f, 24f), new Vector2(170f, 72f), HudStyle.Blue, fontSize: HudStyle.Heading);
        // Occupies the same rectangle as the buy button, so the two must not be shown together; it
        // therefore starts switched off below.
        var startTrial = Button(controls, "Start Trial Button", "DRIVE TRIAL", BottomRight, new Vector2(-236f, 24f), new Vector2(170f, 72f), Purple, fontSize: HudStyle.Body);
        var testDrive = Button(controls, "Test Drive Button", "TEST DRIVE", BottomRight, new Vector2(-418f, 24f), new Vector2(170f, 72f), HudStyle.Orange, fontSize: HudStyle.Body);
        var tryButton = Button(controls, "Try Button", "FREE TRIAL\n(WATCH VIDEO)", BottomRight, new Vector2(-600f, 24f), new Vector2(170f, 72f), Purple, fontSize: HudStyle.Small);
        startTrial.Object.SetActive(false);

        var (paintPanel, swatches, paintClose) = PaintPanel(panel, palette);
        var (rimPanel, rimButtons, rimLocks, rimPriceTags, rimChosen, rimClose) = RimPanel(panel, rimPrices);
        // The cards come after the side panels so that they cover a panel that is still open.
        var (coinPanel, coinText, coinClose) = Modal(panel, "Coin Panel", "NOT ENOUGH COINS", "Coin Panel Close Button");
        var (notice, noticeText, noticeClose) = Modal(panel, "Garage Notice", "GARAGE", "Notice Close Button");

        // The drag component gets the same group that GarageBuilder also hands to the showroom
        // camera, so both act on one set of controls.
        drag.canvas = group;
        return new Parts
        {
            Controls = controls, ControlsGroup = group, DragSurface = drag, Back = back, Prev = prev, Next = next, Buy = buy, Select = select,
            TestDrive = testDrive, Try = tryButton, StartTrial = startTrial, Paint = paint, Rims = rims, Name = name,
            Count = count, Price = price, Bars = bars, Lock = lockBadge.Object, PaintPanel = paintPanel, Swatches = swatches,
            PaintClose = paintClose, RimPanel = rimPanel, RimButtons = rimButtons, RimLocks = rimLocks, RimPrices = rimPriceTags, RimChosen = rimChosen,
            RimClose = rimClose, CoinPanel = coinPanel, CoinPanelText = coinText, CoinPanelClose = coinClose, Notice = notice,
            NoticeText = noticeText, NoticeClose = noticeClose,
        };
    }

    private static (SceneObject, UiButton[], UiButton) PaintPanel(SceneObject parent, IReadOnlyList<Vector4> palette)
    {
        // The right edge at -124 clears the next button, which reaches from -24 to -108, so
        // browsing stays possible while the palette is open. The rim panel uses the same offset.
        var image = Panel(parent, "Paint Panel", new Vector2(1f, 0.5f), new Vector2(-124f, -24f), new Vector2(260f, 440f), HudStyle.Shade);
        var o = image.Object;
        Label(o, "Title", "PAINT", Top, new Vector2(0f, -16f), new Vector2(220f, 40f), HudStyle.Heading, HudStyle.White, bold: true);
        var swatches = new UiButton[palette.Count];
        for (var i = 0; i < palette.Count; i++)
        {
            var column = i % 2;
            var row = i / 2;
            // Two columns, filled left to right. Swatch 5 gets column 1 and row 2, so x is 55 and
            // y is -72 - 140 = -212. Four rows end at 338, above the close button that begins at
            // 372; a ninth colour would start a fifth row and run into it.
            var swatch = RoundButton(o, "Colour Button " + i.ToString(CultureInfo.InvariantCulture), Top, new Vector2(-55f + column * 110f, -72f - row * 70f), 56f, palette[i], null, null);
            swatches[i] = swatch;
        }
        var close = Button(o, "Paint Close Button", "DONE", Bottom, new Vector2(0f, 20f), new Vector2(160f, 48f), HudStyle.Green, fontSize: HudStyle.Body);
        // Switched off only once its children exist; whoever opens the panel activates this
        // object.
        o.SetActive(false);
        return (o, swatches, close);
    }

    private static (SceneObject, UiButton[], SceneObject[], SceneObject[], SceneObject[], UiButton) RimPanel(SceneObject parent, IReadOnlyList<int> prices)
    {
        var image = Panel(parent, "Rim Panel", new Vector2(1f, 0.5f), new Vector2(-124f, -24f), new Vector2(300f, 420f), HudStyle.Shade);
        var o = image.Object;
        Label(o, "Title", "RIMS", Top, new Vector2(0f, -16f), new Vector2(240f, 40f), HudStyle.Heading, HudStyle.White, bold: true);
        // The style count, not the price list, sets the number of rows, so RimMeshes.Names needs
        // an entry for each style.
        var buttons = new UiButton[RimMeshes.StyleCount];
        var locks = new SceneObject[RimMeshes.StyleCount];
        var tags = new SceneObject[RimMeshes.StyleCount];
        var chosen = new SceneObject[RimMeshes.StyleCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Rows step by 64. The fourth ends at 72 + 192 + 54 = 318 and the close button begins
            // at 352, so a fifth style would overlap it unless the panel grows.
            var b = Button(o, "Rim Button " + i.ToString(CultureInfo.InvariantCulture), "", Top, new Vector2(0f, -72f - i * 64f), new Vector2(260f, 54f), HudStyle.ShadeLight);
            // The button is made with an empty caption, which is then found by its object name and
            // restyled to start at the left, leaving the right end for price and icon.
            var caption = b.Object.FindChild("Caption")!.GetComponent<UiText>()!;
            caption.Text = RimMeshes.Names[i].ToUpperInvariant();
            caption.Alignment = TextAlignment.MiddleLeft;
            caption.UiRect.Stretch(18f);
            // A style beyond the end of the price list shows 0 instead of failing.
            var price = i < prices.Count ? prices[i] : 0;
            // The invariant culture keeps the grouping the same on every machine: 1200 reads
            // "1,200". The right edge at -52 leaves room for the icons, which reach in to -44.
            var tag = Label(b.Object, "Price", price.ToString("N0", CultureInfo.InvariantCulture), new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(90f, 40f), HudStyle.Small, HudStyle.Yellow, TextAlignment.MiddleRight, bold: true);
            var padlock = Picture(b.Object, "Lock", GarageTextures.Padlock, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(26f, 26f), HudStyle.White);
            // Shares its place with the padlock, so a row should show one or the other. As built,
            // each padlock is on and each tick off, until the rows are updated from outside.
            var tick = Picture(b.Object, "Worn", HudTextures.Tick, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(28f, 28f), HudStyle.Green);
            tick.Object.SetActive(false);
            buttons[i] = b;
            locks[i] = padlock.Object;
            chosen[i] = tick.Object;
            tags[i] = tag.Object;
        }
        var close = Button(o, "Rim Close Button", "DONE", Bottom, new Vector2(0f, 20f), new Vector2(160f, 48f), HudStyle.Green, fontSize: HudStyle.Body);
        o.SetActive(false);
        return (o, buttons, locks, tags, chosen, close);
    }

    /// <summary>
    /// Builds the dimmed message card used for both the coin panel and the notice. The dim and the
    /// card hang under one root, so a single switch shows or hides both; closeName keeps the two
    /// close buttons apart by object name.
    /// </summary>
    private static (SceneObject, UiText, UiButton) Modal(SceneObject parent, string name, string title, string closeName)
    {
        var root = Group(parent, name);
        Backdrop(root, "Dim", HudStyle.Dim(0.55f));
        var card = Panel(root, "Card", Center, Vector2.Zero, new Vector2(560f, 300f), HudStyle.Card);
        var header = Panel(card.Object, "Header", Top, new Vector2(0f, 0f), new Vector2(560f, 72f), HudStyle.CardHeader, HudStyle.Radius);
        Fill(header.Object, "Title", title, HudStyle.Heading, HudStyle.White, bold: true);
        // Empty until a caller writes the message. The text wraps within 480 by 110, which fits
        // between the header and the button; longer messages need a taller card.
        var text = Label(card.Object, "Message", "", Center, new Vector2(0f, 10f), new Vector2(480f, 110f), HudStyle.Body, HudStyle.Ink, wrap: true);
        var close = Button(card.Object, closeName, "OK", Bottom, new Vector2(0f, 24f), new Vector2(180f, 56f), HudStyle.Green, fontSize: HudStyle.Heading);
        root.SetActive(false);
        return (root, text, close);
    }
}
