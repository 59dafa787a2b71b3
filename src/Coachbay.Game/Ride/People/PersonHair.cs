/*
 * Lists the hairstyles PersonLook draws and PersonMeshes turns into shapes.
 */
namespace Coachbay.Game.Ride.People;

public enum PersonHair
{
    Bald,
    Short,
    Side,
    Long,
    Bun,
    Ponytail,
    Curly,
}
