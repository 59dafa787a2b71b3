using System.Diagnostics;

namespace Coachbay.Platform.Tests.Storage;

/// <summary>
/// Runs tests/Coachbay.PrefsKillChild (built beside the tests) and kills it on demand. Its output is
/// drained all the time, so the child never stalls on a full pipe and is killed while really working.
/// </summary>
internal sealed class KillChild : IDisposable
{
    private readonly Process process;
    private readonly Task<string> stderr;
    private readonly Task stdoutPump;
    private readonly TaskCompletionSource<string?> firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile string? lastLine;
    private int lineCount;

    private KillChild(Process process)
    {
        this.process = process;
        stderr = process.StandardError.ReadToEndAsync();
        stdoutPump = Task.Run(Pump);
    }

    /// <summary>Lines printed after the first one.</summary>
    public int LaterLines => Math.Max(0, Volatile.Read(ref lineCount) - 1);

    public static KillChild Start(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Coachbay.PrefsKillChild.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; the test project references the child project to build it.");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new KillChild(Process.Start(info)!);
    }

    /// <summary>The first line the child printed, or null when it ended without one.</summary>
    public string? FirstLine()
    {
        Assert.True(firstLine.Task.Wait(TimeSpan.FromSeconds(30)), "the child printed nothing for 30 s");
        return firstLine.Task.Result;
    }

    /// <summary>Kills the child outright (SIGKILL on Unix) and returns the last line it printed.</summary>
    public string? KillAndReadLastLine()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already ended.
        }

        process.WaitForExit();
        stdoutPump.Wait();
        return lastLine;
    }

    /// <summary>Everything the child wrote to standard error; waits for it to end.</summary>
    public string Stderr()
    {
        process.WaitForExit();
        return stderr.Result;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Pump()
    {
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            lastLine = line;
            if (Interlocked.Increment(ref lineCount) == 1)
            {
                firstLine.TrySetResult(line);
            }
        }

        firstLine.TrySetResult(null);
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
