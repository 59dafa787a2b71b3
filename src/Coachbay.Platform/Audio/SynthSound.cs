namespace Coachbay.Platform.Audio;

/// <summary>The sounds the game makes in code rather than loading from files.</summary>
public enum SynthSound
{
    Click,
    Beep,
    Ticking,
    Notify,
    Applause,
    Fail,
    Checkpoint,
    Door,
    Tinn,
    Pick,
    UiFast,
    Horn,
    EngineLoop,
    MenuMusic,
    GameplayMusic,
    HornLoop,
    IndicatorTick,
    IndicatorTock,
    CryMan,
    CryWoman,
    Ow,
    OhOh,
    Whistle,
}
