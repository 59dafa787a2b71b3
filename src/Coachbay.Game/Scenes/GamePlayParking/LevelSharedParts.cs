using Coachbay.Platform.Audio;
using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.GamePlayParking;

/// <summary>What every level's manager points at: the screen's panels and texts, the bay pointer and the sounds. One set serves all fifteen levels.</summary>
public sealed record LevelSharedParts(
    SceneObject FinishMenu,
    SceneObject FailedMenu,
    SceneObject TimerCountMen,
    SceneObject Controller,
    UiText CountDownText,
    UiText CollisionCountText,
    UiText FinishScoreText,
    SceneObject ToastObj,
    SceneObject ToastObjRev,
    SceneObject TimeDownMenu,
    UiText ClockText,
    UiText BestTime,
    UiText CurrentTime,
    SceneObject Star1,
    SceneObject Star2,
    SceneObject Star3,
    SceneObject Helper,
    SceneObject DirectionPrompt,
    AudioSource AlarmSound,
    AudioClip ClipSuccess,
    AudioClip ClipLost,
    Transform Bus,
    SceneObject BayHint,
    UiText BayHintText);
