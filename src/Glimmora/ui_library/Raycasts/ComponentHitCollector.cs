using Engine;

namespace Corvanta.UI;

/// <summary>The shared step of the component raycasts: from hit colliders to the components on their objects.</summary>
internal static class ComponentHitCollector
{
    /// <summary>The radius of the developer hit markers.</summary>
    public const float GizmoRadius = 0.01f;

    /// <summary>How long the developer hit markers stay, in seconds.</summary>
    public const float GizmoSeconds = 0.5f;

    /// <summary>
    /// Stores the <typeparamref name="T"/> of each of the first <paramref name="count"/> hits' collider
    /// objects at the front of <paramref name="into"/> and returns how many were stored; hits without
    /// one are skipped, and with <paramref name="stopAtFirst"/> the walk ends at the first stored.
    /// </summary>
    /// <remarks>With <paramref name="gizmos"/> given, each stored hit is marked by a blue wire sphere for half a second.</remarks>
    public static int Collect<T>(CastHit[] hits, int count, T?[] into, bool stopAtFirst, Camera? labelCamera, bool label, DebugDrawList? gizmos = null) where T : class
    {
        int stored = 0;
        int n = Math.Min(count, hits.Length);
        for (int j = 0; j < n; j++)
        {
            var collider = hits[j].Collider;
            if (!collider.IsAlive()) continue;
            var component = collider.SceneObject.Get<T>();
            if (component == null) continue;
            if (stored < into.Length) into[stored++] = component;
            gizmos?.WireSphere(hits[j].Point, GizmoRadius, ColorF.Blue, GizmoSeconds);
            if (label && labelCamera.IsAlive()) RaycastDebugLabels.Spawn(labelCamera!, hits[j].Point, j);
            if (stopAtFirst) break;
        }
        return stored;
    }
}
