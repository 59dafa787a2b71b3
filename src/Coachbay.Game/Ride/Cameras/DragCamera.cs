using System.Collections;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Ride.Cameras;

/// <summary>The switch of the look-around camera: it finds the <see cref="CameraMove"/> on the object tagged "Camera4" and lets it react or not.</summary>
public sealed class DragCamera : Component
{
    public const string CameraTag = "Camera4";

    private CameraMove? cm;

    /// <summary>The camera has been found; until then a switch does nothing.</summary>
    public bool Ready => cm is not null;

    protected override void Start() => StartRoutine(Find());

    private IEnumerator Find()
    {
        yield return WaitForEndOfFrame.Instance;
        cm = SceneObject.FindWithTag(CameraTag)?.GetComponent<CameraMove>();
    }

    public void EnableDrag(bool state)
    {
        if (cm is not null)
            cm.canDrag = state;
    }
}
