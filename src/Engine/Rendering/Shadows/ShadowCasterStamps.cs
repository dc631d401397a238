using System.Numerics;

namespace Engine;

/// <summary>
/// What the shadow map last drawn showed, caster by caster, so the map is drawn again only when
/// something it shows changed (the light's box, or a caster that came, went, moved or changed its
/// mesh), and which casters stayed the same over the last few redraws ("settled"). The settled ones
/// are kept in a map of their own, so a redraw starts from a copy of it and draws only the moving
/// ones; this class also tells when that settled map no longer shows exactly the settled casters.
/// Casters are compared in collection order (the renderer set's slots), before any sorting.
/// </summary>
internal sealed class ShadowCasterStamps
{
    /// <summary>Redraws a caster must stay the same before it counts as settled: a pile still tumbling to rest would otherwise redraw the settled map each frame as well.</summary>
    public const int SettleDraws = 3;

    private Stamp[] drawn = new Stamp[64];
    private int drawnCount = -1;
    private Matrix4x4 drawnLight;
    private Stamp[] settled = new Stamp[64];
    private int settledCount = -1;
    private Matrix4x4 settledLight;

    private struct Stamp
    {
        public MeshRenderer Renderer;
        public Mesh Mesh;
        public int TransformVersion;
        public int MeshVersion;
        public int UnchangedDraws;
        public Matrix4x4 World;

        public static Stamp Of(in DrawItem item) => new()
        {
            Renderer = item.Renderer,
            Mesh = item.Mesh,
            TransformVersion = item.Renderer.Transform.Version,
            MeshVersion = item.Mesh.Version,
            World = item.Renderer.Transform.LocalToWorld,
        };

        public readonly bool Same(in Stamp other) =>
            ReferenceEquals(Renderer, other.Renderer) && ReferenceEquals(Mesh, other.Mesh)
            && TransformVersion == other.TransformVersion && MeshVersion == other.MeshVersion;
    }

    /// <summary>
    /// True when <paramref name="casters"/> under the light <paramref name="light"/> differ from the map
    /// last drawn; a caster that moved by no more than <paramref name="stillTolerance"/> (world units)
    /// from where the map shows it counts as unchanged.
    /// </summary>
    public bool IsStale(ReadOnlySpan<DrawItem> casters, in Matrix4x4 light, float stillTolerance = 0f)
    {
        if (drawnCount != casters.Length || drawnLight != light) return true;
        for (int i = 0; i < casters.Length; i++)
        {
            ref readonly var now = ref casters[i];
            ref readonly var then = ref drawn[i];
            if (!ReferenceEquals(now.Renderer, then.Renderer) || !ReferenceEquals(now.Mesh, then.Mesh) || now.Mesh.Version != then.MeshVersion) return true;
            var transform = now.Renderer.Transform;
            if (transform.Version == then.TransformVersion) continue;
            // Moved, but maybe by less than the tolerance from where the map shows it: a resting body's
            // solver jitter or a transform written back unchanged would not move its shadow by a texel.
            if (stillTolerance > 0f && !MovedFarFrom(transform.LocalToWorld, then.World, now.Mesh.Bounds, stillTolerance)) continue;
            return true;
        }
        return false;
    }

    /// <summary>Whether any point of a mesh of <paramref name="bounds"/> moves farther than <paramref name="tolerance"/> between the two placements (a bound, not exact).</summary>
    internal static bool MovedFarFrom(in Matrix4x4 now, in Matrix4x4 then, Bounds bounds, float tolerance)
    {
        var d = now - then;
        float reach = bounds.Center.Length() + bounds.Extents.Length();
        // A point p of the mesh moves by p·(rotation and scale change) + the translation change.
        float linear = MathF.Sqrt(d.M11 * d.M11 + d.M12 * d.M12 + d.M13 * d.M13 + d.M21 * d.M21 + d.M22 * d.M22 + d.M23 * d.M23
            + d.M31 * d.M31 + d.M32 * d.M32 + d.M33 * d.M33);
        float moved = linear * reach + new Vector3(d.M41, d.M42, d.M43).Length();
        return !(moved <= tolerance);
    }

    /// <summary>Notes <paramref name="casters"/> as drawn now, counting for each how many redraws it stayed the same.</summary>
    public void MarkDrawn(ReadOnlySpan<DrawItem> casters, in Matrix4x4 light)
    {
        int count = casters.Length;
        if (drawn.Length < count) Array.Resize(ref drawn, Math.Max(count, drawn.Length * 2));
        for (int i = 0; i < count; i++)
        {
            var stamp = Stamp.Of(casters[i]);
            // Slot by slot: a caster that came or went shifts the ones after it, which then count as
            // changed for a few redraws; that only delays their settling.
            if (i < drawnCount && stamp.Same(drawn[i])) stamp.UnchangedDraws = drawn[i].UnchangedDraws + 1;
            drawn[i] = stamp;
        }
        // Stamps past the new count would keep dropped renderers alive.
        if (drawnCount > count) Array.Clear(drawn, count, drawnCount - count);
        drawnCount = count;
        drawnLight = light;
    }

    /// <summary>True when some caster marked drawn last is settled.</summary>
    public bool AnySettled
    {
        get
        {
            for (int i = 0; i < drawnCount; i++)
                if (IsSettled(i)) return true;
            return false;
        }
    }

    /// <summary>True when the caster at <paramref name="index"/> (collection order) of those marked drawn last is settled.</summary>
    public bool IsSettled(int index) => (uint)index < (uint)Math.Max(0, drawnCount) && drawn[index].UnchangedDraws >= SettleDraws;

    /// <summary>
    /// Moves the settled ones of <paramref name="casters"/> (as marked drawn last, in the same order)
    /// to the front and returns how many they are; <paramref name="settledMapStale"/> is true when the
    /// settled map, which is then taken to show them, showed anything else under another light.
    /// </summary>
    public int MoveSettledFirst(Span<DrawItem> casters, in Matrix4x4 light, out bool settledMapStale)
    {
        if (casters.Length != drawnCount) throw new InvalidOperationException("The casters differ from those marked drawn.");
        if (settled.Length < casters.Length) Array.Resize(ref settled, Math.Max(casters.Length, settled.Length * 2));
        bool stale = settledCount < 0 || settledLight != light;
        int front = 0;
        // Stepping forward and swapping settled ones to the front leaves every caster from i on where
        // it was collected, so its stamp is still drawn[i].
        for (int i = 0; i < casters.Length; i++)
        {
            if (!IsSettled(i)) continue;
            if (!stale && (front >= settledCount || !settled[front].Same(drawn[i]))) stale = true;
            settled[front] = drawn[i];
            if (i != front) (casters[front], casters[i]) = (casters[i], casters[front]);
            front++;
        }
        if (front != settledCount) stale = true;
        if (settledCount > front) Array.Clear(settled, front, settledCount - front);
        settledCount = front;
        settledLight = light;
        settledMapStale = stale;
        return front;
    }

    /// <summary>Forgets the map last drawn: the next frame draws it again.</summary>
    public void ForgetDrawn()
    {
        Array.Clear(drawn);
        drawnCount = -1;
    }

    /// <summary>Forgets the settled map (it was remade or lost): the next use draws it again.</summary>
    public void ForgetSettled()
    {
        Array.Clear(settled);
        settledCount = -1;
    }
}
