using System.Collections;
using System.Globalization;
using Coachbay.Game.Level.Screens;
using Coachbay.Game.Level.Tips;
using Coachbay.Platform.Logging;
using Coachbay.Platform.Physics;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Collisions;

/// <summary>
/// An objective trigger on a vehicle: reaching the "objective" puts out its light, brings on the delivery props and
/// freezes the vehicle. Water only starts a 2 s wait that has no consequence yet.
/// </summary>
public sealed class AllCollisions : Component
{
    public const string LightChild = "Light";
    public const string PizzaGuy = "PizzaGuy";
    public const string LastCamParent = "LastCamParent";
    public const float WaterSeconds = 2f;

    public Transform? Props { get; private set; }

    protected override void Start() => Props = SceneObject.FindWithTag(LevelTags.Props)?.Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(LevelTags.Water))
        {
            StartRoutine(levelFailed());
            return;
        }
        if (!other.CompareTag(LevelTags.Objective))
            return;
        other.Object.FindChild(LightChild)?.SetActive(false);
        Props?.Find(PizzaGuy)?.Object.SetActive(true);
        Props?.Find(LastCamParent)?.Object.SetActive(true);
        if (GetComponent<RigidBody>() is { } body)
            body.IsKinematic = true;
        TipsSystem.Instance?.StopTipCycle();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = GetComponent<RigidBody>()?.Velocity.Length() ?? 0f;
        Log.Debug(speed.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator levelFailed()
    {
        yield return new WaitForSeconds(WaterSeconds);
    }
}
