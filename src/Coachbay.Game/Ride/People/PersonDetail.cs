namespace Coachbay.Game.Ride.People;

/// <summary>How finely a person is made: close up with a face and the trim of their clothes, or plainer for a distance.</summary>
internal readonly record struct PersonDetail(int Limb, int Body, int HeadSegments, int HeadRings, bool Close, bool Tiny = false)
{
    /// <summary>About seven hundred triangles: seen from a few metres.</summary>
    public static readonly PersonDetail Near = new(6, 8, 8, 5, true);

    /// <summary>About three hundred: for the street beyond a few car lengths.</summary>
    public static readonly PersonDetail Far = new(4, 6, 6, 4, false);

    /// <summary>Under two hundred: a figure across the junction, a few dozen pixels tall.</summary>
    public static readonly PersonDetail Distant = new(3, 4, 4, 3, false, true);
}
