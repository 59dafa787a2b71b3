using Coachbay.Platform.Logging;

namespace Coachbay.Platform.Storage;

/// <summary>
/// Keeps a second instance from writing the same data folder. The lock is an exclusive open of
/// "coachbay.lock" (on Unix .NET maps FileShare.None to flock), held until disposed or until the
/// process ends; the operating system drops it when a process is killed, so it never outlives one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "coachbay.lock";

    // errno EWOULDBLOCK on Linux and on macOS, and the Windows sharing and lock violations.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private FileStream? stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    public string Folder { get; }

    /// <summary>Takes the lock or throws <see cref="DataFolderInUseException"/> when another instance holds it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (FileLockingDisabled())
        {
            Log.Warning($"File locking is switched off for this process; a second instance using \"{folder}\" will not be detected.");
        }

        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, $"Cannot lock the data folder \"{folder}\": {e.Message}", e);
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException && e.HResult switch
        {
            LinuxWouldBlock => OperatingSystem.IsLinux(),
            MacWouldBlock => OperatingSystem.IsMacOS(),
            WindowsSharingViolation or WindowsLockViolation => true,
            _ => false,
        };

    private static bool FileLockingDisabled()
    {
        if (AppContext.TryGetSwitch("System.IO.DisableFileLocking", out bool disabled) && disabled)
        {
            return true;
        }

        string? env = Environment.GetEnvironmentVariable("DOTNET_SYSTEM_IO_DISABLEFILELOCKING");
        return env == "1" || string.Equals(env, "true", StringComparison.OrdinalIgnoreCase);
    }
}
