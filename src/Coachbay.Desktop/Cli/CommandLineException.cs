namespace Coachbay.Desktop.Cli;

/// <summary>The command line cannot be used; the message is the one line shown before the usage.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
