/*
 * Selects which behaviour callback ContactTracker makes, and names it in the log.
 */
namespace Platform.Physics;

internal enum ContactKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
