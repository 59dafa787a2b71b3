using Coachbay.Platform.SceneGraph;
using Coachbay.Platform.Ui;

namespace Coachbay.Game.Scenes.GamePlayPickDrop;

/// <summary>The pieces the ride adds to the parking screen: the door button, the fade, the ride-end panel and its buttons, and the passenger count.</summary>
public sealed record PickDropHudParts(
    SceneObject DoorButton,
    UiButton Door,
    SceneObject Fade,
    SceneObject RideEndPanel,
    UiButton RideEndNext,
    UiButton RideAgain,
    UiText RideEndText);
