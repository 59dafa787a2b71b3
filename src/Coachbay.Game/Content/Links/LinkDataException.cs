namespace Coachbay.Game.Content.Links;

/// <summary>The links file is missing, is not JSON, or has a missing or wrong field; the message names the file and the field.</summary>
public sealed class LinkDataException : Exception
{
    public LinkDataException(string message)
        : base(message)
    {
    }

    public LinkDataException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LinkDataException()
    {
    }
}
