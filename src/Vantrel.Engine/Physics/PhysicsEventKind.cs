/*
 * Tags each queued physics event, so dispatch can deliver enters before exits.
 */
namespace Vantrel.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
