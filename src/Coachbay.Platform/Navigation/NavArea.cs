namespace Coachbay.Platform.Navigation;

/// <summary>
/// The kinds of walkable ground. An area mask has bit <c>1 &lt;&lt; area</c> set for each kind it allows, so mask 1 is plain
/// walkable ground alone.
/// </summary>
public static class NavArea
{
    /// <summary>Pavements, squares, paths: where walkers go of their own accord.</summary>
    public const int Walkable = 0;

    /// <summary>Ground a walker only crosses on the way somewhere else (a road crossing); it costs more to walk.</summary>
    public const int Crossing = 3;

    public const int AllAreas = -1;

    public static int Mask(int area) => 1 << (area & 31);
}
