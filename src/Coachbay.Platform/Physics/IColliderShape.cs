namespace Coachbay.Platform.Physics;

/// <summary>An engine shape that knows which collider it stands for, so tree hits map back without a look-up table.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
