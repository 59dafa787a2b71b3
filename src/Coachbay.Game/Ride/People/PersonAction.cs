namespace Coachbay.Game.Ride.People;

/// <summary>What a person's arms do over their walk or stance.</summary>
public enum PersonAction
{
    /// <summary>Arms swing with the stride, or hang at rest.</summary>
    None,

    /// <summary>Whatever is in the right hand raised overhead and shaken.</summary>
    Brandish,

    /// <summary>Quick punches, left and right.</summary>
    Punch,

    /// <summary>The right arm held out straight ahead, the left steadying it.</summary>
    Aim,

    /// <summary>Both hands up before the face, holding a phone to film.</summary>
    Film,
}
