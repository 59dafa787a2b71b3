using Coachbay.Game.Progress;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus;

/// <summary>
/// The start-up utility. Here it runs its first-run block (<see cref="FirstRunBlocks.StartUpUtility"/>): a fresh install
/// that meets it before the first-run initialisation starts with levels 0 and 1 of both modes open, bus 0 owned and
/// <see cref="startingScore"/> coins.
/// </summary>
public sealed partial class MainUtility : Component
{
    public SceneObject? Loading;

    /// <summary>The first-run coin balance.</summary>
    public int startingScore = 1400;

    /// <summary>The screen resolution asked for at start-up.</summary>
    public int xx = 1280;

    public int yy = 720;

    protected override void Awake() => RunFirstRunBlock();

    /// <summary>Writes the starting progress unless some first-run block has already run.</summary>
    public void RunFirstRunBlock() => FirstRunBlocks.StartUpUtility(startingScore);
}
