namespace Coachbay.Platform.Tests;

/// <summary>Host tests share the engine's statics (time, the current host), so they never run in parallel.</summary>
[CollectionDefinition("Host", DisableParallelization = true)]
public sealed class HostCollection
{
}
