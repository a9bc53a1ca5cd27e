using Brookmeadow.Engine.Core;

namespace Brookmeadow.Engine.Physics;

/// <summary>
/// Marks an object whose colliders move: trigger pairs are only looked for between a body and any other collider,
/// so hundreds of resting trigger areas cost nothing until something moves among them.
/// </summary>
public sealed class Rigidbody2D : Component
{
}
