/*
 * Tells a folder locked elsewhere apart from other lock failures: DataFolderLock.Acquire throws
 * it, and handlers of DataFolderException catch it too unless this type is caught first.
 */
namespace Coachbay.Platform.Storage;

/// <summary>Another running instance holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : DataFolderException
{
    public DataFolderInUseException(string folder, Exception? inner = null)
        : base(
            folder,
            $"Another Coachbay instance is using the data folder \"{folder}\". Close it first, or start this one with --data-dir pointing at another folder.",
            inner)
    {
    }
}
