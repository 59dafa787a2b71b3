namespace Coachbay.Game.Content.Buses;

/// <summary>The shape of a bus's front.</summary>
public enum BusFront
{
    /// <summary>Flat, upright, with a deep windscreen reaching down to the headlamps.</summary>
    City,

    /// <summary>A raked windscreen over a flat bumper.</summary>
    Coach,

    /// <summary>A short sloping nose under a steeply raked windscreen, as on a minibus built from a van.</summary>
    Van,

    /// <summary>A long engine bonnet ahead of an upright cab, as on a country bus.</summary>
    Bonnet,
}
