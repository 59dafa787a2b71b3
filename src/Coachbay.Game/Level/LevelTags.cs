/*
 * Names scene tags as constants for lookups such as SceneObject.FindWithTag, so a value must match
 * its scene tag.
 */
namespace Coachbay.Game.Level;

/// <summary>The scene tags the level pieces rely on.</summary>
public static class LevelTags
{
    public const string Player = "Player";
    public const string Trailer = "Trailer";
    public const string Front = "Front";
    public const string Back = "Back";
    public const string Manager = "Manager";
    /// <summary>
    /// HandOverToStop finds the pick-up stop by this tag, then takes the drop-off stop from its
    /// BusStopController.
    /// </summary>
    public const string PickSpot = "PickSpot";
    public const string ParkPlace = "ParkPlace";
    public const string Props = "Props";
    public const string Objective = "objective";
    public const string Water = "Water";
    public const string TunnelCamTrigger = "TunnelCamTrigger";
}
