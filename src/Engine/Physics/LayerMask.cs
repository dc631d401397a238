namespace Engine;

/// <summary>A set of layers as 32 bits, bit n for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(~0);

    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>Every layer but <see cref="Layers.IgnoreRaycast"/>; the default of queries.</summary>
    public static LayerMask AllButIgnoreRaycast => new(~(1 << Layers.IgnoreRaycast));

    /// <summary>The mask of one layer.</summary>
    public static LayerMask Of(int layer) => (uint)layer < Layers.Count ? new LayerMask(1 << layer) : None;

    /// <summary>The mask of the named layers; an unknown name is logged and left out.</summary>
    public static LayerMask FromNames(params string[] names)
    {
        int value = 0;
        foreach (var name in names)
        {
            int layer = Layers.IdOf(name);
            if (layer < 0) GameEngine.Current?.Log.Warning($"Unknown layer name '{name}'.");
            else value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    /// <summary>True when the mask holds <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => (uint)layer < Layers.Count && (Value & (1 << layer)) != 0;

    /// <summary>This mask with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Value | Of(layer).Value);

    /// <summary>This mask with <paramref name="layer"/> removed.</summary>
    public LayerMask Without(int layer) => new(Value & ~Of(layer).Value);

    /// <summary>A mask from raw bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);
}
