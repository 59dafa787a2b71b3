namespace Coachbay.Game.Launch;

/// <summary>An input timeline that cannot be read; the message names the file and the line.</summary>
public sealed class InputTimelineException : Exception
{
    public InputTimelineException(string message)
        : base(message)
    {
    }

    public InputTimelineException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public InputTimelineException()
    {
    }
}
