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
    public static bool Listens(Collider collider, CallbackMask mask) => Heard(collider, mask) != 0;

    /// <summary>Which callbacks of <paramref name="mask"/> a component on the collider's object, or on its body's object, overrides.</summary>
    public static CallbackMask Heard(Collider collider, CallbackMask mask)
    {
        var obj = collider.SceneObject;
        var heard = obj.ComponentCallbacks & mask;
        var bodyObject = collider.Entry?.Component?.SceneObject;
        return bodyObject != null && bodyObject != obj ? heard | (bodyObject.ComponentCallbacks & mask) : heard;
    }
}
