namespace Coachbay.Game.Tests;

/// <summary>Host tests share the engine's statics (time, the current host, the stores), so they never run in parallel.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
