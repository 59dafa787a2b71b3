namespace Coachbay.Game.Launch.Replays;

/// <summary>A replay that cannot be played; the message names the file and, when a line is at fault, the line.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message)
        : base(message)
    {
    }

    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFileException()
    {
    }
}
