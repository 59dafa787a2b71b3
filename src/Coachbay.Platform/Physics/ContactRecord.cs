using Jitter2.LinearMath;

namespace Coachbay.Platform.Physics;

/// <summary>A contact begin or end as the engine reported it during a step, with both bodies' velocities at that moment.</summary>
internal readonly record struct ContactRecord(ulong Shape1, ulong Shape2, bool Begin, JVector Velocity1, JVector Velocity2);
