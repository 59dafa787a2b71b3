/*
 * Starts the program: Launcher.Run gets the arguments unchanged, and its result becomes the
 * process exit code.
 */
using Coachbay.Desktop.App;

namespace Coachbay.Desktop;

public static class Program
{
    public static int Main(string[] args) => Launcher.Run(args);
}
