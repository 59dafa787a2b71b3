using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Progress;

/// <summary>
/// The first-run initialisation, run on every first frame (see <see cref="FirstRunBlocks.Initialisation"/>). It shares the
/// "FirstRun" flag with the start-up utility and the garage, so on a fresh install whichever of them runs first decides
/// the starting progress.
/// </summary>
public sealed class AllPrefrences : Component
{
    protected override void Start() => Initialise();

    public static void Initialise() => FirstRunBlocks.Initialisation();
}
