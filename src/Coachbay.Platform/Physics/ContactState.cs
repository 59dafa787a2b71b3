namespace Coachbay.Platform.Physics;

/// <summary>Whether a collider pair touches now and when it last stopped, so a rebound is not a new contact.</summary>
internal struct ContactState
{
    public bool Touching;
    public double LastEnd;

    /// <summary>The engine's pair ids of the touch, to notice a pair that vanished without an end report.</summary>
    public ulong Shape1;
    public ulong Shape2;
}
