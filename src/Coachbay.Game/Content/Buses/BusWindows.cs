namespace Coachbay.Game.Content.Buses;

/// <summary>How the side windows of a bus are laid out.</summary>
public enum BusWindows
{
    /// <summary>A city bus's band of panes between painted pillars, from the waist to under the roof.</summary>
    Band,

    /// <summary>Deep panes reaching down almost to the skirt, for standing passengers.</summary>
    Tall,

    /// <summary>A high waist over the luggage bays, flush tinted panes with black pillars.</summary>
    Coach,

    /// <summary>As the coach, with the glass carried up round the roof's edge.</summary>
    Panorama,
}
