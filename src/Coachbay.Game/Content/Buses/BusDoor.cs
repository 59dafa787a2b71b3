namespace Coachbay.Game.Content.Buses;

/// <summary>A door on the kerb side: where its middle is along the body (m from the body's middle, forward positive) and how wide it opens.</summary>
public readonly record struct BusDoor(float Centre, float Width)
{
    /// <summary>A door of a metre or more folds in two leaves; a narrower one swings as one.</summary>
    public int Leaves => Width >= 1f ? 2 : 1;

    public float RearEdge => Centre - Width * 0.5f;

    public float FrontEdge => Centre + Width * 0.5f;
}
