using System.Collections;
using System.Globalization;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Collisions;

/// <summary>
/// On the bus: counts its collisions with the city, the traffic and the levels' objects, at most one every 3 s,
/// warns after each, and fails the level at the eleventh. A lasting contact counts once: only its beginning is reported.
/// </summary>
public sealed class CollisionItem : Component
{
    private static readonly WaitForSeconds CoolDownWait = new(CollisionRules.CoolDownSeconds);

    public ParkingManager? triggerManager;

    private bool CanCollid;

    /// <summary>True during the cool-down after a counted collision.</summary>
    public bool CoolingDown => CanCollid;

    protected override void Start() => triggerManager = CollisionRules.FindManager();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CanCollid || !CollisionRoots.Counts(collision.RootName))
            return;
        // Contacts after the manager is gone (the level was failed by a parked car) have no level to count in.
        if (CollisionRules.Live(ref triggerManager) is not { } manager)
            return;
        Log.Debug("Collided wd" + collision.Object.Name);
        manager.CollisionCount++;
        manager.PlayerOnhit();
        CanCollid = true;
        StartRoutine(CanCollids());
        if (manager.CollistionCountText is not null)
            manager.CollistionCountText.Text = manager.CollisionCount.ToString(CultureInfo.InvariantCulture);
        if (manager.CollisionCount < CollisionRules.FailingCount)
            return;
        manager.TimeFailed();
        manager.Controller?.SetActive(false);
        // The failure normally switches the bus off; only a trial drive leaves it on while the selection scene loads.
        if (SceneObject.FindWithTag(LevelTags.Player) is not { } bus)
            return;
        if (bus.GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
        SceneObject.Destroy(manager);
    }

    /// <summary>The cool-down: 3 s of scaled time, then contacts count again.</summary>
    public IEnumerator CanCollids()
    {
        yield return CoolDownWait;
        CanCollid = false;
    }
}
