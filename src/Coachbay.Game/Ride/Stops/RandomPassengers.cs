using Coachbay.Platform.Core;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// Chooses, on its first frame, which passengers of a group wait at the stop: every entry but the last is there on the toss of
/// a coin (the last is left as the scene has it); if none of the tossed ones came, the entry at an index drawn from 2 up to
/// the last one (not included) comes instead, so the stop is never left with only its last entry by chance.
/// </summary>
public sealed class RandomPassengers : Component
{
    /// <summary>The lowest index the fallback draw can choose.</summary>
    public const int FallbackFrom = 2;

    public List<SceneObject?> Passengers = new();

    /// <summary>How many of the tossed entries came.</summary>
    public int totalpass;

    /// <summary>The generator of the tosses; the scene gives it the run's.</summary>
    public Random Draws = RunRandom.For("passengers");

    /// <summary>The entry switched on because no toss came up, or -1.</summary>
    public int FallbackIndex { get; private set; } = -1;

    protected override void Start()
    {
        for (var i = 0; i < Passengers.Count - 1; i++)
        {
            var draw = Draws.Next(0, 2);
            totalpass += draw;
            Passengers[i]?.SetActive(draw == 1);
        }
        if (totalpass != 0 || Passengers.Count == 0)
            return;
        FallbackIndex = Fallback(Passengers.Count, Draws);
        Passengers[FallbackIndex]?.SetActive(true);
    }

    /// <summary>
    /// The index switched on when no toss came up: drawn from 2 (inclusive) to <paramref name="count"/> − 1 (exclusive), 2 when
    /// that range is empty. A group of fewer than three has no index 2; its last entry is taken instead of reaching past the list.
    /// </summary>
    public static int Fallback(int count, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var upper = count - 1;
        var index = upper > FallbackFrom ? random.Next(FallbackFrom, upper) : FallbackFrom;
        return Math.Min(index, count - 1);
    }
}
