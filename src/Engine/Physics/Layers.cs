namespace Engine;

/// <summary>The named layers, 0 to 31, and the conversions between names and numbers.</summary>
public static class Layers
{
    /// <summary>Objects with no special layer.</summary>
    public const int Default = 0;
    /// <summary>Skipped by queries that use <see cref="LayerMask.AllButIgnoreRaycast"/>.</summary>
    public const int IgnoreRaycast = 2;
    /// <summary>The present and its floor.</summary>
    public const int Present = 3;
    /// <summary>Interactive present parts, reached by queries only.</summary>
    public const int PresentInteractivity = 4;
    /// <summary>The 2D user interface; no physics.</summary>
    public const int UI = 5;
    /// <summary>Filler pieces nobody touched yet.</summary>
    public const int Filler = 6;
    /// <summary>Filler pieces that were touched.</summary>
    public const int TouchedFiller = 7;
    /// <summary>Wrapping cloth.</summary>
    public const int Cloth = 8;
    /// <summary>The box, reached by queries only.</summary>
    public const int Box = 9;
    /// <summary>The room and its walls.</summary>
    public const int Background = 10;
    /// <summary>Things in the room one can interact with.</summary>
    public const int RoomInteractable = 11;
    /// <summary>Objects that only cast shadows; never has colliders.</summary>
    public const int ShadowCaster = 12;
    /// <summary>3D models drawn by the interface camera.</summary>
    public const int UI3D = 13;

    /// <summary>The number of layers.</summary>
    public const int Count = 32;

    private static readonly string[] Names = CreateNames();

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "IgnoreRaycast";
        names[Present] = "Present";
        names[PresentInteractivity] = "PresentInteractivity";
        names[UI] = "UI";
        names[Filler] = "Filler";
        names[TouchedFiller] = "TouchedFiller";
        names[Cloth] = "Cloth";
        names[Box] = "Box";
        names[Background] = "Background";
        names[RoomInteractable] = "RoomInteractable";
        names[ShadowCaster] = "ShadowCaster";
        names[UI3D] = "UI3D";
        return names;
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range layer.</summary>
    public static string NameOf(int layer) => (uint)layer < Count ? Names[layer] : "";

    /// <summary>The layer named <paramref name="name"/> (case-sensitive), or -1 when no layer has that name.</summary>
    public static int IdOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
