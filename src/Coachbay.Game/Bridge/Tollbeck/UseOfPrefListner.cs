using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Bridge.Tollbeck;

/// <summary>Starts the plug-in bridge when created and hands it its wait time and handler on the next turn of the loop.</summary>
public sealed class UseOfPrefListner : Component
{
    /// <summary>The wait time handed to the plug-in.</summary>
    public const long WaitTime = 2400;

    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads(Object);
        PrefListner.StartListening();
        Schedule(SetWaitTimer, 0f);
    }

    public void SetWaitTimer()
    {
        PrefListner.UpdateWaitTime(WaitTime);
        SetHandler();
    }

    public void SetHandler() => PrefListner.SetHandler();
}
