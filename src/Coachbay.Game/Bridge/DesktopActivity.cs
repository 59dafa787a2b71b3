namespace Coachbay.Game.Bridge;

/// <summary>The desktop's answer to "the current activity" that the phone plug-in calls are handed.</summary>
public sealed class DesktopActivity
{
    private DesktopActivity(string name) => Name = name;

    /// <summary>The one window the game runs in.</summary>
    public static DesktopActivity Current { get; } = new("Coachbay");

    public string Name { get; }

    public override string ToString() => Name;
}
