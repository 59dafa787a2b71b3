namespace Coachbay.Game.Content.Buses;

/// <summary>The bus list is missing, is not JSON, or has a missing or wrong field; the message names the file and the field.</summary>
public sealed class BusDataException : Exception
{
    public BusDataException(string message)
        : base(message)
    {
    }

    public BusDataException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public BusDataException()
    {
    }
}
