
namespace Coachbay.Platform.Core;

/// <summary>How a host is set up; tests keep the defaults.</summary>
public sealed record HostOptions
{
    /// <summary>A frame longer than this is cut short, so a stall does not fire a burst of physics steps.</summary>
    public float MaximumDeltaTime { get; init; } = 1f / 3f;

    /// <summary>Physics steps one frame may run before the rest is dropped.</summary>
    public int MaximumStepsPerFrame { get; init; } = 8;

    /// <summary>Frames a background scene load reports progress before it activates.</summary>
    public int BackgroundLoadFrames { get; init; } = 2;
}
