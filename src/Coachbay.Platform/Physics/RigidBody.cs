namespace Coachbay.Platform;

/// <summary>Placeholder for the simulated body; the physics layer fills in its state.</summary>
public partial class RigidBody : Component
{
}
