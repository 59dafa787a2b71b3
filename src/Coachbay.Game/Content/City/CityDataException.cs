namespace Coachbay.Game.Content.City;

/// <summary>The city file is missing, is not JSON, or has a missing or wrong field; the message names the file and the field.</summary>
public sealed class CityDataException : Exception
{
    public CityDataException(string message)
        : base(message)
    {
    }

    public CityDataException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public CityDataException()
    {
    }
}
