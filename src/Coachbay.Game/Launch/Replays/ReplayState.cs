using Coachbay.Game.Buses;
using Coachbay.Game.Level;
using Coachbay.Platform.Physics;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Traffic;

namespace Coachbay.Game.Launch.Replays;

/// <summary>
/// The checksum of what a replay must reproduce: every moving body's pose and velocity (the bus and the traffic), each
/// traffic car's lane, place and speed, the bus's engine, and the level's flags and counters (the bay flags, the collisions,
/// the clock, parked, finished, paid). The pieces are found once and kept.
/// </summary>
public sealed class ReplayState
{
    private readonly LevelOutcome outcome = new();
    private TrafficManager? traffic;
    private BusInput? bus;
    private bool searched;

    public ulong Hash()
    {
        if (!searched || traffic is { IsDestroyed: true } || bus is { IsDestroyed: true })
        {
            traffic = SceneObject.FindComponentOfType<TrafficManager>(includeInactive: true);
            bus = SceneObject.FindComponentOfType<BusInput>(includeInactive: true);
            searched = true;
        }
        var h = Fnv.Start;
        h = Fnv.Mix(h, PhysicsWorld.Current?.StateHash() ?? 0UL);
        if (traffic is not null)
        {
            var cars = traffic.Vehicles;
            for (var i = 0; i < cars.Count; i++)
            {
                var v = cars[i];
                h = Fnv.Mix(h, v.Object.ActiveSelf);
                h = Fnv.Mix(h, (uint)v.Edge);
                h = Fnv.Mix(h, v.DistanceOnEdge);
                h = Fnv.Mix(h, v.Speed);
            }
        }
        h = Fnv.Mix(h, bus?.isEngineStart ?? false);
        if (outcome.Manager is { } m)
        {
            h = Fnv.Mix(h, m.t0);
            h = Fnv.Mix(h, m.t1);
            h = Fnv.Mix(h, m.t2);
            h = Fnv.Mix(h, m.t3);
            h = Fnv.Mix(h, m.tFront);
            h = Fnv.Mix(h, m.tBack);
            h = Fnv.Mix(h, (uint)m.CollisionCount);
            h = Fnv.Mix(h, m.timeLimit);
            h = Fnv.Mix(h, m.ParkingFinished);
            h = Fnv.Mix(h, m.isFinish);
            h = Fnv.Mix(h, m.Score);
            h = Fnv.Mix(h, m.GameWin);
            h = Fnv.Mix(h, m.minutes);
            h = Fnv.Mix(h, m.seconds);
        }
        return h;
    }
}
