/*
 * Tells event dispatch which callback a queued collider pair should receive.
 */
namespace Breachpoint.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
