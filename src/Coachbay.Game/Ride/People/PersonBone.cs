namespace Coachbay.Game.Ride.People;

/// <summary>The bones of a person, each a child transform; parents come before their children.</summary>
public enum PersonBone
{
    Hips,
    Chest,
    Head,
    UpperArmL,
    ForearmL,
    UpperArmR,
    ForearmR,
    ThighL,
    ShinL,
    FootL,
    ThighR,
    ShinR,
    FootR,
}
