using System.Collections;
using System.Numerics;
using Coachbay.Platform.Core;
using Coachbay.Platform.Rendering;
using Coachbay.Platform.Routines;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Level.Guidance;

/// <summary>
/// The bay pointer: an arrow that keeps level, turns towards the scene's "ParkPlace" and hides for good once it
/// is within <see cref="DistanceToHide"/> of it. In the garage scene it removes itself.
/// </summary>
public sealed class Helper : Component
{
    public const float StartDelay = 0.02f;

    /// <summary>World units from the parking place at or below which the arrow hides.</summary>
    public float DistanceToHide;

    public SceneObject? Target { get; private set; }

    public bool Started { get; private set; }

    // Found once: the look-up walks the children and the arrow is checked every frame once near.
    private MeshRenderer? arrow;

    protected override void Start() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        if (LevelDelays.ActiveSceneName == LevelSceneNames.Garage)
        {
            SceneObject.Destroy(Object);
            yield break;
        }
        yield return new WaitForSeconds(StartDelay);
        Started = true;
        Target = SceneObject.FindWithTag(LevelTags.ParkPlace);
    }

    protected override void Update()
    {
        if (!Started)
            return;
        var heading = MathX.ToEulerDegrees(Transform.Rotation).Y;
        Transform.Rotation = MathX.FromEulerDegrees(new Vector3(0f, heading, 0f));
        if (Target is null || Target.IsDestroyed)
            return;
        var goal = Target.Transform.Position;
        if (Vector3.Distance(Transform.Position, goal) > DistanceToHide)
            Transform.LookAt(goal);
        else if ((arrow ??= GetComponentInChildren<MeshRenderer>()) is { } renderer)
            renderer.Enabled = false;
    }
}
