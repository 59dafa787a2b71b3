namespace Coachbay.Platform.Audio;

/// <summary>A sound file that cannot be read; the message names the file and what is wrong with it.</summary>
public sealed class AudioFormatException : Exception
{
    public AudioFormatException()
    {
    }

    public AudioFormatException(string message)
        : base(message)
    {
    }

    public AudioFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public AudioFormatException(string path, string problem, Exception? inner = null)
        : base($"Cannot read the sound file \"{path}\": {problem}.", inner)
    {
        FilePath = path;
    }

    public string? FilePath { get; }
}
