namespace Coachbay.Game.Content.City;

/// <summary>
/// Which junctions have lights and how long each approach's phase lasts. <see cref="Junctions"/> null means every junction
/// of three or four arms; otherwise the listed (column line, row line) crossings.
/// </summary>
public sealed record TrafficLightRules(float GreenSeconds, float AmberSeconds, float AllRedSeconds, IReadOnlyList<(int I, int J)>? Junctions);
