/*
 * Runs a scripted physics scene repeatedly and compares the result strings, first within one
 * process and then against a child dotnet process. State left over from an earlier run, or a
 * result that varies between processes, would show up as a difference.
 */
using System.Diagnostics;
using Coachbay.PhysicsDeterminism;

namespace Coachbay.Platform.Tests.Physics;

[Collection("Host")]
public sealed class DeterminismTests
{
    [Fact]
    public void SameScriptedSceneTwiceInOneProcessEndsBitIdentical()
    {
        var first = DeterminismScene.Run();
        var second = DeterminismScene.Run();
        Assert.Equal(first, second);
        // The scene really exercises contacts and triggers: thousands of calls were hashed.
        Assert.True(int.Parse(first.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture) > 1000, first);
    }

    [Fact]
    public async Task ChildProcessRunningTheSameSceneEndsBitIdentical()
    {
        var here = DeterminismScene.Run();
        var dll = Path.Combine(AppContext.BaseDirectory, "Coachbay.PhysicsDeterminism.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing; the test project references the scene project to build it.");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        using var child = Process.Start(info)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Both pipes are read before waiting for the exit, because a child that fills an unread
        // pipe blocks and never ends. The token limits reads and wait alike to 60 seconds.
        var stdout = child.StandardOutput.ReadToEndAsync(timeout.Token);
        var stderr = child.StandardError.ReadToEndAsync(timeout.Token);
        await child.WaitForExitAsync(timeout.Token);
        Assert.True(child.ExitCode == 0, await stderr);
        Assert.Equal(here, (await stdout).Trim());
    }

    [Fact]
    public void DifferentScriptsGiveDifferentHashes()
    {
        // Guards the equality tests, which would pass trivially if the result were the same for
        // any script.
        Assert.NotEqual(DeterminismScene.Run(300), DeterminismScene.Run(301));
    }

    private static string DotnetHost()
    {
        // The dotnet CLI sets this variable to its own executable; without a usable value, the
        // search path decides.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
