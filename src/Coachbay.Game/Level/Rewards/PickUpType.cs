namespace Coachbay.Game.Level.Rewards;

/// <summary>The kind of pickup a road pickup shows; every kind pays coins.</summary>
public enum PickUpType
{
    Clock = 0,
    Coin = 1,
    Health = 2,
}
