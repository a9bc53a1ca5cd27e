/*
 * Picks which trigger callback PhysicsWorld sends to both colliders of a pair.
 */
namespace Brookmeadow.Engine.Physics;

public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
