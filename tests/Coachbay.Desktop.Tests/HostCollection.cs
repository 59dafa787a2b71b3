namespace Coachbay.Desktop.Tests;

/// <summary>Tests that start a game host or the launcher share static state and run one at a time.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
