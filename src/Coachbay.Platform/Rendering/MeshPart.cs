namespace Coachbay.Platform.Rendering;

/// <summary>
/// A run of a mesh's index list with its own bounds (in the mesh's space): in a merged batch, what one original object
/// contributed, so the window can leave out the pieces that are hidden and draw the rest of the batch in a few runs.
/// </summary>
public readonly record struct MeshPart(int FirstIndex, int IndexCount, Bounds Bounds);
