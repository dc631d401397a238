namespace Engine;

/// <summary>One side of a touching pair as it was when last seen, so its exit still reaches it after it left.</summary>
internal readonly struct PairSide
{
    public PairSide(Collider collider)
    {
        Collider = collider;
        Object = collider.SceneObject;
        Body = collider.OwningBody;
        BodyObject = Body?.SceneObject;
    }

    public Collider Collider { get; }
    public SceneObject Object { get; }
    public Body? Body { get; }
    public SceneObject? BodyObject { get; }

    /// <summary>
    /// True when a component on the collider's object, or on its body's object, overrides callbacks of
    /// <paramref name="mask"/>, enabled or not (a disabled one may be enabled before the callbacks are delivered).
    /// </summary>
    public static bool Listens(Collider collider, CallbackMask mask)
    {
        var obj = collider.SceneObject;
        if (AnyListens(obj, mask)) return true;
        var bodyObject = collider.Entry?.Component?.SceneObject;
        return bodyObject != null && bodyObject != obj && AnyListens(bodyObject, mask);
    }

    /// <summary>
    /// Which callbacks of <paramref name="mask"/> a component on the collider's object, or on its body's
    /// object, overrides: one walk of the components for several kinds, where <see cref="Listens"/>
    /// walks them once per kind.
    /// </summary>
    public static CallbackMask Heard(Collider collider, CallbackMask mask)
    {
        var obj = collider.SceneObject;
        var heard = HeardOn(obj, mask);
        if (heard == mask) return heard;
        var bodyObject = collider.Entry?.Component?.SceneObject;
        return bodyObject != null && bodyObject != obj ? heard | HeardOn(bodyObject, mask) : heard;
    }

    private static CallbackMask HeardOn(SceneObject obj, CallbackMask mask)
    {
        var heard = CallbackMask.None;
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++) heard |= components[i].Mask & mask;
        return heard;
    }

    private static bool AnyListens(SceneObject obj, CallbackMask mask)
    {
        // The list itself rather than the read-only view: this runs for every contact of every step.
        var components = obj.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Mask & mask) != 0) return true;
        return false;
    }
}
