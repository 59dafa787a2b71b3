namespace Coachbay.Game.Buses;

/// <summary>Which way the bus's indicators say it is going.</summary>
public enum IndicatorSide
{
    None,
    Left,
    Right,
}
