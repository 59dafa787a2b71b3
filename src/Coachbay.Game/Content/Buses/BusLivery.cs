namespace Coachbay.Game.Content.Buses;

/// <summary>The pattern the livery colour is laid on the body in; it stays when the body is repainted.</summary>
public enum BusLivery
{
    Plain,

    /// <summary>A band under the windows, right round the bus.</summary>
    Belt,

    /// <summary>The lower skirt between the wheels.</summary>
    Skirt,

    /// <summary>The roof and the strip above the windows.</summary>
    Roof,

    /// <summary>Three speed stripes sweeping up towards the front.</summary>
    Swoosh,

    /// <summary>Two thin lines along the waist.</summary>
    Pinstripe,
}
