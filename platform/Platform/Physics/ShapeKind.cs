/*
 * Picks the test ShapeCast.Cast runs, with Box taking its default branch.
 */
namespace Platform.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
