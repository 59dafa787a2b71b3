namespace Coachbay.Game.Level.Rewards;

/// <summary>
/// How the coin displays count a value up: <c>iterations</c> equal steps, then the remainder at once.
/// With no iterations the step is 0 and the display jumps straight to the value.
/// </summary>
public static class CoinCounting
{
    /// <summary>The step (truncated towards zero) and what is left after all steps.</summary>
    public static (int Step, int Remainder) Split(int value, int iterations)
    {
        var step = iterations > 0 ? value / iterations : 0;
        var rest = value - step * Math.Max(iterations, 0);
        return (step, rest);
    }
}
