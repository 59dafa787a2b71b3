using System.Numerics;
using Coachbay.Game.Content.City;

namespace Coachbay.Game.City;

/// <summary>
/// One building of the city. <see cref="Facing"/> is the street its front looks onto (0 south, 1 east, 2 north, 3 west), where
/// shop windows and awnings go; <see cref="DetailSeed"/> picks its roof clutter.
/// </summary>
public sealed record PlannedBuilding(int Block, CityRect Footprint, float Height, int Floors, Vector3 Color, BuildingStyle Style, int Facing, Vector3 AwningColor, int DetailSeed);
