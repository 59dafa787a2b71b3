using System.Numerics;

namespace Coachbay.Game.Content.City;

/// <summary>One building laid out by hand: its footprint in block coordinates (metres from the block's corner), height, colour and style.</summary>
public sealed record LotData(CityRect Footprint, float Height, Vector3 Color, BuildingStyle Style);
