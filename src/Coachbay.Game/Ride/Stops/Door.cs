using Coachbay.Game.Buses;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Stops;

/// <summary>A door in the scenery that opens the first time the player's bus drives into its trigger, and whenever <see cref="open"/> is called.</summary>
public sealed class Door : Component
{
    private LegacyAnimation? anim;
    private string _animName = "";

    /// <summary>Nothing reads it.</summary>
    public float AnimSpeed = 1f;

    public bool Opened { get; private set; }

    public string AnimName => _animName;

    protected override void Start()
    {
        anim = GetComponent<LegacyAnimation>();
        _animName = anim?.ClipName ?? "";
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BusBuilder.PlayerTag) || Opened)
            return;
        Opened = true;
        anim?.Play();
    }

    public void open() => anim?.Play();
}
