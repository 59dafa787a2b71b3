using Coachbay.Platform.SceneGraph;

namespace Coachbay.Platform.Ui;

/// <summary>Clips the children of its object to the object's rectangle, for drawing and for pointer hits.</summary>
public sealed class UiRectMask : Component
{
}
