/*
 * Selects which support and extent formulas QueryShape applies.
 */
namespace Coachbay.Platform.Physics;

internal enum QueryShapeKind
{
    Box = 0,
    Sphere = 1,
    /// <summary>
    /// Handled by the default branch of SupportMap.
    /// </summary>
    Capsule = 2,
}
