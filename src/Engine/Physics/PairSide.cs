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
}
