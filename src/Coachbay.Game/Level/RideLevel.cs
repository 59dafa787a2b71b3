using System.Numerics;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;
using Coachbay.Platform.Ui;
using Coachbay.Platform.Vehicles;

namespace Coachbay.Game.Level;

/// <summary>
/// On each level object of the pick-and-drop scene, where one level manager serves every level: when the level loader switches
/// the level on (a career ride draws it only then), the manager takes the level's clock and rewards, the bus is put at the
/// level's start, the traffic gets the level's number of cars and the screen names the level.
/// </summary>
public sealed class RideLevel : Component
{
    public ParkingManager? manager;
    public float minutes;
    public float seconds = 59f;
    public int CollisionScore0 = 3;
    public int CollisionScore1 = 2;
    public int CollisionScore2 = 1;
    public int CollisionScore3;

    public Vector3 StartPosition;
    public Quaternion StartRotation = Quaternion.Identity;

    /// <summary>Cars in the streets during this level; negative leaves the traffic as it is.</summary>
    public int TrafficCount = -1;

    public UiText? LevelLabel;
    public string LevelText = "";
    public UiText? TitleLabel;
    public string TitleText = "";
    public UiText? TimeLabel;
    public string TimeText = "";
    public UiText? ClockLabel;
    public string ClockText = "";

    /// <summary>Set once the level has been handed over.</summary>
    public bool Applied { get; private set; }

    protected override void OnEnable()
    {
        if (Applied)
            return;
        Applied = true;
        if (manager is { } m)
        {
            m.minutes = minutes;
            m.seconds = seconds;
            m.CollisionScore0 = CollisionScore0;
            m.CollisionScore1 = CollisionScore1;
            m.CollisionScore2 = CollisionScore2;
            m.CollisionScore3 = CollisionScore3;
        }
        PlaceBus();
        if (TrafficCount >= 0 && SceneObject.FindComponentOfType<TrafficManager>() is { } traffic)
            traffic.VehicleCount = TrafficCount;
        Write(LevelLabel, LevelText);
        Write(TitleLabel, TitleText);
        Write(TimeLabel, TimeText);
        Write(ClockLabel, ClockText);
    }

    private void PlaceBus()
    {
        if (SceneObject.FindComponentOfType<VehiclePhysics>() is not { } bus)
            return;
        bus.Transform.SetPositionAndRotation(StartPosition, StartRotation);
        if (bus.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        SceneObject.FindComponentOfType<VehicleCamera>()?.Snap();
    }

    private static void Write(UiText? label, string text)
    {
        if (label is not null && text.Length > 0)
            label.Text = text;
    }
}
