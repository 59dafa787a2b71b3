namespace Coachbay.Game.Content.Buses;

/// <summary>What sits on a bus's roof.</summary>
public enum BusRoof
{
    /// <summary>One cooling pod behind the middle.</summary>
    Pod,

    /// <summary>Two cooling pods and roof hatches between them.</summary>
    Pods,

    /// <summary>Rounded roof edges and a low pod.</summary>
    Dome,

    /// <summary>A luggage rack with rails and a ladder up the back.</summary>
    Rack,

    /// <summary>A long low fairing and a lip over the rear window.</summary>
    Spoiler,

    /// <summary>No roof over the upper deck: seats, a low screen at the front and rails round the sides.</summary>
    Open,
}
