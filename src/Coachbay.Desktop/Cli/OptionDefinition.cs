namespace Coachbay.Desktop.Cli;

/// <summary>One command-line option: its name, the placeholder of its value (null for a switch) and its line of help.</summary>
public sealed record OptionDefinition(string Name, string? ValueName, string Help, Func<LaunchOptions, string, LaunchOptions> Apply)
{
    public bool TakesValue => ValueName is not null;
}
