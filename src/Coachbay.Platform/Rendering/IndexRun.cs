namespace Coachbay.Platform.Rendering;

/// <summary>Consecutive triangles of a mesh's index buffer drawn in one call.</summary>
public readonly record struct IndexRun(int FirstIndex, int Primitives);
