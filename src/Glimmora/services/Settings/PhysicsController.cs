using System.Numerics;
using Corvanta.Core;

namespace Glimmora.Services;

/// <summary>The engine's physics gravity.</summary>
public static class PhysicsController
{
    /// <summary>Sets the physics gravity vector.</summary>
    public static void SetGravity(Vector3 gravity) => CoreEngine.Required.Physics.Gravity = gravity;
}
