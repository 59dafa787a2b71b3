using Coachbay.Game.Options;
using Coachbay.Platform.Animation;
using Coachbay.Platform.Core;
using Coachbay.Platform.Logging;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Stops;

/// <summary>
/// The bus door: the animator on the bus's child "doors", with the triggers "Open" and "Close", and the door sound. A bus made in
/// the selection scene (the garage's showroom) stands with its door open.
/// </summary>
public sealed class DoorOpenClose : Component
{
    public const string DoorsChild = "doors";
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";
    public const string ShowroomScene = "PlayerSelection";

    private Transform? doors;
    private Animator? anim;

    public Animator? DoorAnimator => anim;

    protected override void Awake()
    {
        doors = Object.FindChild(DoorsChild)?.Transform;
        anim = doors?.Object.GetComponent<Animator>();
        if (GameHost.Current?.Scenes.ActiveSceneName == ShowroomScene)
            anim?.SetTrigger(OpenTrigger);
    }

    public void OpenDoor()
    {
        Log.Debug("Open");
        anim?.SetTrigger(OpenTrigger);
        PlayDoorSound();
    }

    public void CloseDoor()
    {
        anim?.SetTrigger(CloseTrigger);
        Log.Debug("close");
        PlayDoorSound();
    }

    private static void PlayDoorSound()
    {
        if (SoundManager.Instance is { } sound)
            sound.PlaySingle(sound.DoorSound);
    }
}
