namespace Coachbay.Game.Content.City;

/// <summary>Trees and lamp posts along the pavements: their spacing, the share of tree spots planted, and the lamps' height.</summary>
public sealed record StreetFurnitureRules(float TreeSpacing, float TreeChance, float LightSpacing, float LightHeight);
