namespace Engine;

/// <summary>
/// Which pairs of layers collide (and overlap trigger zones). Symmetric: setting (a, b) sets (b, a).
/// </summary>
/// <remarks>
/// The default: layers without a rule of their own (Default, IgnoreRaycast, Background and the unnamed
/// ones) collide with each other, and Default also with every layer that collides at all.
/// RoomInteractable: RoomInteractable, Background. Present: Present, Background, TouchedFiller.
/// Filler: TouchedFiller. TouchedFiller: TouchedFiller, Filler, Cloth, Present, Background.
/// Cloth: TouchedFiller, Present. UI3D: UI3D only. Box, PresentInteractivity, UI and ShadowCaster: nothing.
/// </remarks>
public sealed class CollisionMatrix
{
    private readonly uint[] rows = new uint[Layers.Count];

    /// <summary>Creates a matrix where nothing collides; see <see cref="CreateDefault"/>.</summary>
    public CollisionMatrix() { }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public bool Collides(int a, int b) => (uint)a < Layers.Count && (uint)b < Layers.Count && (rows[a] & (1u << b)) != 0;

    /// <summary>Sets whether layers <paramref name="a"/> and <paramref name="b"/> collide.</summary>
    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= Layers.Count) throw new ArgumentException($"Layer {a} is outside 0 to 31.", nameof(a));
        if ((uint)b >= Layers.Count) throw new ArgumentException($"Layer {b} is outside 0 to 31.", nameof(b));
        if (collide)
        {
            rows[a] |= 1u << b;
            rows[b] |= 1u << a;
        }
        else
        {
            rows[a] &= ~(1u << b);
            rows[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public LayerMask CollidesWith(int layer) => (uint)layer < Layers.Count ? new LayerMask((int)rows[layer]) : LayerMask.None;

    /// <summary>The game's matrix.</summary>
    public static CollisionMatrix CreateDefault()
    {
        var m = new CollisionMatrix();
        var unruled = new List<int> { Layers.Default, 1, Layers.IgnoreRaycast, Layers.Background };
        for (int i = Layers.UI3D + 1; i < Layers.Count; i++) unruled.Add(i);
        foreach (int a in unruled)
            foreach (int b in unruled)
                m.Set(a, b, true);

        m.Set(Layers.RoomInteractable, Layers.RoomInteractable, true);
        m.Set(Layers.RoomInteractable, Layers.Background, true);
        m.Set(Layers.Present, Layers.Present, true);
        m.Set(Layers.Present, Layers.Background, true);
        m.Set(Layers.Present, Layers.TouchedFiller, true);
        m.Set(Layers.Filler, Layers.TouchedFiller, true);
        m.Set(Layers.TouchedFiller, Layers.TouchedFiller, true);
        m.Set(Layers.TouchedFiller, Layers.Cloth, true);
        m.Set(Layers.TouchedFiller, Layers.Background, true);
        m.Set(Layers.Cloth, Layers.Present, true);
        m.Set(Layers.UI3D, Layers.UI3D, true);

        int[] ruledThatCollide = { Layers.RoomInteractable, Layers.Present, Layers.Filler, Layers.TouchedFiller, Layers.Cloth };
        foreach (int layer in ruledThatCollide) m.Set(Layers.Default, layer, true);
        return m;
    }
}
