using System.Collections;
using System.Globalization;
using Coachbay.Game.Options;
using Coachbay.Platform.Audio;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Collisions;

/// <summary>
/// On a parked car: the bus touching it sounds the alarm and blinks the car's lights (at most once every 3 s), shows
/// the manager's count, and ends the level once the count has reached eleven. The bus's own collision component
/// does the counting.
/// </summary>
public sealed class CollisionItemCar : Component
{
    private static readonly WaitForSeconds CoolDownWait = new(CollisionRules.CoolDownSeconds);

    public ParkingManager? triggerManager;

    /// <summary>The car's blinking lights.</summary>
    public MeshRenderer?[] AlarmLights = [];

    /// <summary>Seconds between two switches of the alarm lights.</summary>
    public float AlarmDelay = 1f;

    private bool CanCollid;

    /// <summary>Blinking routines started so far; each reaction adds one, and they run while the car is there.</summary>
    public int AlarmRoutines { get; private set; }

    public bool CoolingDown => CanCollid;

    protected override void Start() => triggerManager = CollisionRules.FindManager();

    protected override void OnCollisionEnter(Collision collision)
    {
        if (CanCollid || !collision.Object.CompareTag(LevelTags.Player))
            return;
        var manager = CollisionRules.Live(ref triggerManager);
        SoundManager.PlayEffectSource(manager?.AlarmSound);
        StartRoutine(CarAlarm());
        SoundManager.PlayEffectSource(GetComponent<AudioSource>());
        CanCollid = true;
        StartRoutine(CanCollids());
        if (manager is null)
            return;
        if (manager.CollistionCountText is not null)
            manager.CollistionCountText.Text = manager.CollisionCount.ToString(CultureInfo.InvariantCulture);
        if (manager.CollisionCount < CollisionRules.FailingCount)
            return;
        manager.FailedMenu?.SetActive(true);
        SceneObject.Destroy(manager);
    }

    public IEnumerator CanCollids()
    {
        yield return CoolDownWait;
        CanCollid = false;
    }

    /// <summary>Switches every alarm light to the opposite of its state, then waits, without end.</summary>
    public IEnumerator CarAlarm()
    {
        AlarmRoutines++;
        var wait = new WaitForSeconds(AlarmDelay);
        while (true)
        {
            foreach (var light in AlarmLights)
            {
                if (light is not null)
                    light.Enabled = !light.Enabled;
            }
            yield return wait;
        }
    }
}
