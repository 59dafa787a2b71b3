namespace Coachbay.Platform.Movers;

/// <summary>What a path mover does at the last point of its path.</summary>
public enum PathLoopMode
{
    /// <summary>Stops there and reports the end.</summary>
    Once,

    /// <summary>Goes on to the first point again.</summary>
    Loop,

    /// <summary>Turns round and walks the path back, and so on.</summary>
    PingPong,
}
