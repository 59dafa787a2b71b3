using Coachbay.Platform.Rendering;
using Coachbay.Platform.SceneGraph;

namespace Coachbay.Game.Menus.Garage;

/// <summary>
/// The garage's surroundings, on the garage panel: while the panel shows, the showroom (its hall, turntable, lamps and
/// cameras) is switched on with its look and the scene's backdrop (with its own camera and sun) is switched off; when the
/// panel hides, the backdrop and its look come back. Each scene look stays whole: no lamp, fog or sky of one shows in the
/// other.
/// </summary>
public sealed class ShowroomStage : Component
{
    public SceneObject? showroom;

    /// <summary>What the other panels stand in front of; may be absent.</summary>
    public SceneObject? backdrop;

    public RenderLook? showroomLook;
    public RenderLook? backdropLook;

    /// <summary>Whether the showroom has the view now.</summary>
    public bool InShowroom => showroom is { ActiveSelf: true };

    protected override void OnEnable() => Stage(inShowroom: true);

    protected override void OnDisable()
    {
        // The scene going away switches the panel off too; by then the look is no longer this scene's to set.
        if (!Transform.Root.Object.IsDestroyed)
            Stage(inShowroom: false);
    }

    /// <summary>Gives the view to the showroom or to the backdrop, with its look.</summary>
    public void Stage(bool inShowroom)
    {
        backdrop?.SetActive(!inShowroom);
        showroom?.SetActive(inShowroom);
        (inShowroom ? showroomLook : backdropLook)?.Apply();
    }
}
