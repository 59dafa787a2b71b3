using System.Numerics;

namespace Coachbay.Game.Content.City;

/// <summary>Trees planted every <see cref="Spacing"/> metres on the line from <see cref="From"/> to <see cref="To"/> (world x, z).</summary>
public sealed record TreeRowData(Vector2 From, Vector2 To, float Spacing);
