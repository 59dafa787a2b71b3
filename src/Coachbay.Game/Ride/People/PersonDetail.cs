namespace Coachbay.Game.Ride.People;

/// <summary>How finely a person is made: close up with a face and the trim of their clothes, or plainer for a distance.</summary>
internal readonly record struct PersonDetail(int Limb, int Body, int HeadSegments, int HeadRings, bool Close)
{
    /// <summary>About six hundred triangles: seen from a few metres.</summary>
    public static readonly PersonDetail Near = new(6, 8, 8, 5, true);

    /// <summary>About two hundred and fifty: for the street beyond a few car lengths.</summary>
    public static readonly PersonDetail Far = new(4, 6, 6, 4, false);
}
