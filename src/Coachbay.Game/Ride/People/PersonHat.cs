/*
 * Names the headwear: street looks draw Cap or Beanie, officers PoliceCap.
 */
namespace Coachbay.Game.Ride.People;

public enum PersonHat
{
    None,
    Cap,
    Beanie,
    PoliceCap,
}
