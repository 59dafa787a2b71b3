namespace Coachbay.Platform.Physics;

/// <summary>What the host needs of the simulation: one fixed step, with its trigger and contact reports sent before it returns.</summary>
public interface IPhysicsWorld
{
    void Step(float dt);
}
