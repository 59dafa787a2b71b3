using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Rewards;

/// <summary>A coin pickup on the road. The bus collects it once; whatever it looks like, it pays coins.</summary>
public sealed class PickUp : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Upper bound (exclusive) of the look draw.</summary>
    public static int MaxRandom = 2;

    /// <summary>Draws the looks; tests pass a seeded one.</summary>
    public static Random Random = new();

    private int type;
    public PickUpType pickUpType;

    /// <summary>The looks: [0] health, [1] coin, [2] clock.</summary>
    public SceneObject?[] PickUpObjects = [];

    private bool picked;
    private ParkingManager? PM;
    private PickUpAdd? PickAddScript;

    public bool Picked => picked;

    public int DrawnType => type;

    /// <summary>The level manager found on the first frame.</summary>
    public ParkingManager? Manager => PM;

    protected override void Start()
    {
        PM = SceneObject.FindComponentOfType<ParkingManager>();
        PickAddScript = SceneObject.FindComponentOfType<PickUpAdd>();
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    internal void Touched(Collider other)
    {
        if (picked || !other.CompareTag(PlayerTag))
            return;
        picked = true;
        Log.Debug("Addding Time");
        PickAddScript?.AnimateCoinsPickUp();
        Object.SetActive(false);
    }

    /// <summary>Draws a look at random and shows it.</summary>
    public void SetPickType() => ShowType(Random.Next(0, MaxRandom));

    /// <summary>Shows the look of a drawn type: 0 shows nothing, 1 the coin, 2 the clock, any other the health.</summary>
    public void ShowType(int drawn)
    {
        type = drawn;
        foreach (var look in PickUpObjects)
            look?.SetActive(false);
        switch (type)
        {
            case 0:
                break;
            case 1:
                pickUpType = PickUpType.Coin;
                ShowLook(1);
                break;
            case 2:
                pickUpType = PickUpType.Clock;
                ShowLook(2);
                break;
            default:
                pickUpType = PickUpType.Health;
                ShowLook(0);
                break;
        }
    }

    private void ShowLook(int index)
    {
        if (index < PickUpObjects.Length)
            PickUpObjects[index]?.SetActive(true);
    }
}
