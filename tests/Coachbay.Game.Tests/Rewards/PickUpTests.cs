/*
 * Follows a pickup from the touch to the stored coin balance and the display. Touched on a PickUp
 * leads to the PickUpAdd counter, which shows animation pieces, plays the pick sound, pays into
 * the preferences and counts the text up. The helpers build the counter, the pickup and a tagged
 * collider, and stepping the host moves the timed parts on. The last tests leave the counter out
 * and check only which look a drawn type shows.
 */
using Coachbay.Game.Level.Rewards;
using Coachbay.Game.Progress;
using Coachbay.Game.Scenes.Shared;
using Coachbay.Game.Tests.Menus;
using Coachbay.Platform.Core;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;
using PrefStore = Coachbay.Platform.Storage.Prefs;

namespace Coachbay.Game.Tests.Rewards;

[Collection("Host")]
public sealed class PickUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own host.
    /// </summary>
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static PickUpAdd Counter(int coinsPerPickup, int animationPieces)
    {
        var add = new SceneObject("PickUpAdd").AddComponent<PickUpAdd>();
        add.coinsAmountToAdd = coinsPerPickup;
        add.TotalCoinsTxt = new SceneObject("TotalCoins").AddComponent<UiText>();
        add.CoinAnims = Enumerable.Range(0, animationPieces).Select(i =>
        {
            var piece = new SceneObject($"CoinAnim{i}");
            // The pieces start hidden, so counting the active ones gives the number the counter
            // has shown.
            piece.SetActive(false);
            return (SceneObject?)piece;
        }).ToArray();
        return add;
    }

    private static PickUp Pickup()
    {
        var pickup = new SceneObject("Coin").AddComponent<PickUp>();
        // The order matters: the tests of the looks identify them by index, 0 for Health, 1 for
        // CoinLook and 2 for Clock.
        pickup.PickUpObjects = [new SceneObject("Health"), new SceneObject("CoinLook"), new SceneObject("Clock")];
        return pickup;
    }

    private static Collider Toucher(string tag)
    {
        var obj = new SceneObject("Toucher") { Tag = tag };
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void APickupTouchedTwicePaysOnceAndTheDisplayCountsUpToTheNewTotal()
    {
        PrefStore.SetInt(PrefKeys.Coins, 1000);
        var counter = Counter(coinsPerPickup: 50, animationPieces: 4);
        var pickup = Pickup();
        var sound = SoundManagerSetup.Create();
        var bus = Toucher("Player");
        // One frame passes before the touch so that the display holds the old total of 1000 and
        // later changes can be told from it.
        game.Host.Step(0.01);
        Assert.Equal("1000", counter.TotalCoinsTxt!.Text);

        pickup.Touched(bus);
        // No frame runs between the two touches, so the pickup itself has to remember that it was
        // taken.
        pickup.Touched(bus);
        Assert.False(pickup.Object.ActiveSelf);
        Assert.True(pickup.Picked);

        var shown = new List<string>();
        var animationOn = new List<int>();
        for (var frame = 0; frame < 100; frame++)
        {
            game.Host.Step(0.01);
            animationOn.Add(counter.CoinAnims.Count(a => a!.ActiveSelf));
            if (shown.Count == 0 || shown[^1] != counter.TotalCoinsTxt.Text)
                shown.Add(counter.TotalCoinsTxt.Text);
        }

        Assert.Equal(1050, PrefStore.GetInt(PrefKeys.Coins));
        // The old total stays up until the payment, then the count starts from nothing and not
        // from 1000: 1050 / 5 = 210 a step.
        Assert.Equal(new[] { "1000", "210", "420", "630", "840", "1050" }, shown);
        // Of four pieces, three end up showing, and the pick sound starts the same number of
        // times.
        Assert.Equal(3, animationOn[^1]);
        Assert.Equal(3, game.Audio.StartsOf(sound.Pick!));
        // The log text must match letter for letter, spelling included, and appear exactly once
        // although the pickup was touched twice.
        Assert.Single(game.Debugs, l => l == "Addding Time");
    }

    [Fact]
    public void TheAnimationShowsOnePieceEveryTenthOfASecond()
    {
        var counter = Counter(coinsPerPickup: 10, animationPieces: 4);
        game.Host.Step(0.01);
        var start = Time.GameTime;

        counter.AnimateCoinsPickUp();

        for (var piece = 1; piece <= 3; piece++)
        {
            // The samples fall halfway between changes, at 0.05, 0.15 and 0.25 seconds, so a small
            // timing drift cannot alter the count.
            game.RunUntil(start + (0.1 * piece) - 0.05);
            Assert.Equal(piece, counter.CoinAnims.Count(a => a!.ActiveSelf));
        }
        game.RunUntil(start + 0.29);
        // No balance was stored beforehand, so a missing key proves that nothing has been paid
        // yet; the payment lands between 0.29 and 0.35 seconds, after the third piece.
        Assert.False(PrefStore.HasKey(PrefKeys.Coins));
        game.RunUntil(start + 0.35);
        Assert.Equal(10, PrefStore.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void ATouchByAnythingButTheBusIsIgnored()
    {
        var counter = Counter(coinsPerPickup: 50, animationPieces: 2);
        var pickup = Pickup();
        game.Host.Step(0.01);

        pickup.Touched(Toucher("Untagged"));
        game.RunUntil(1);

        Assert.True(pickup.Object.ActiveSelf);
        Assert.False(PrefStore.HasKey(PrefKeys.Coins));
        Assert.Equal("0", counter.TotalCoinsTxt!.Text);
    }

    [Fact]
    public void WithSoundOffThePickupIsSilentButStillPays()
    {
        PrefStore.SetInt(PrefKeys.Sound, 0);
        var counter = Counter(coinsPerPickup: 50, animationPieces: 3);
        var sound = SoundManagerSetup.Create();
        game.Host.Step(0.01);

        counter.AnimateCoinsPickUp();
        game.RunUntil(1);

        Assert.Equal(0, game.Audio.StartsOf(sound.Pick!));
        // This also catches a clip other than Pick being played through the same source.
        Assert.False(sound.ClickSource!.IsPlaying);
        Assert.Equal(50, PrefStore.GetInt(PrefKeys.Coins));
    }

    /// <summary>
    /// A look of -1 matches no index, so the first row expects every look to be hidden while the
    /// type still reads Clock.
    /// </summary>
    [Theory]
    [InlineData(0, -1, PickUpType.Clock)]
    [InlineData(1, 1, PickUpType.Coin)]
    [InlineData(2, 2, PickUpType.Clock)]
    [InlineData(5, 0, PickUpType.Health)]
    public void EachDrawnTypeShowsItsLook(int drawn, int shownLook, PickUpType kind)
    {
        var pickup = Pickup();

        pickup.ShowType(drawn);

        for (var i = 0; i < pickup.PickUpObjects.Length; i++)
            Assert.Equal(i == shownLook, pickup.PickUpObjects[i]!.ActiveSelf);
        Assert.Equal(kind, pickup.pickUpType);
    }

    [Fact]
    public void TheRandomLookIsACoinOrNothing()
    {
        var pickup = Pickup();
        // The generator is static and shared by all pickups; a fixed seed makes the 200 draws
        // repeatable.
        PickUp.Random = new Random(3);
        var drawn = new HashSet<int>();

        for (var i = 0; i < 200; i++)
        {
            pickup.SetPickType();
            drawn.Add(pickup.DrawnType);
        }

        // Both values must turn up and no others: 0 shows nothing and 1 shows the coin.
        Assert.Equal(new[] { 0, 1 }, drawn.Order().ToArray());
    }
}
