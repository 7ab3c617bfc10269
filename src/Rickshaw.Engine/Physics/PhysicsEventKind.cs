/*
 * Tells enters from exits, separately for triggers and solid contacts.
 */
namespace Rickshaw.Engine;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
