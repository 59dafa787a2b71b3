using Coachbay.Platform.Core;

namespace Coachbay.Platform.Services;

/// <summary>The local date and time of the machine, for what goes by the calendar (the daily reward); tests set their own.</summary>
public static class WallClock
{
    private static readonly Func<DateTime> Machine = static () => DateTime.Now;

    static WallClock() => GameHost.StaticsReset += static () => Now = Machine;

    public static Func<DateTime> Now { get; set; } = Machine;
}
