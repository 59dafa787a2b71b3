namespace Coachbay.Platform.Storage;

/// <summary>The data folder cannot be made ready; the message names the folder and says why.</summary>
public class DataFolderException : Exception
{
    public DataFolderException(string folder, string message, Exception? inner = null)
        : base(message, inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
