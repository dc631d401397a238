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

    /// <summary>True when a component on the collider's object or its body's object overrides callbacks of <paramref name="mask"/>.</summary>
    public bool Listens(CallbackMask mask) => AnyListens(Object, mask) || (BodyObject != null && BodyObject != Object && AnyListens(BodyObject, mask));

    private static bool AnyListens(SceneObject obj, CallbackMask mask)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if ((components[i].Mask & mask) != 0) return true;
        return false;
    }
}
