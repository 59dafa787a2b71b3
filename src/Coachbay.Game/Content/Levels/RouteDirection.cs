/*
 * Tells which way the bus is driven along a RouteLeg.
 */
namespace Coachbay.Game.Content.Levels;

public enum RouteDirection
{
    Forward,
    Reverse,
}
