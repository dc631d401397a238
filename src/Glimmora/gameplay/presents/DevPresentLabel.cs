using Engine;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// A developer label on present and box templates: 3D texts that show which config a spawned copy
/// came from, so a wrong present in a box is obvious at a glance.
/// </summary>
public sealed class DevPresentLabel : Component
{
    /// <summary>The texts written by <see cref="SetConfig"/>.</summary>
    public List<TextMesh> TextMeshes = new();

    /// <summary>Writes the config's name into every text, or "null" when there is none.</summary>
    public void SetConfig(PresentConfig? presentConfig)
    {
        string text = presentConfig != null ? presentConfig.Name : "null";
        for (int i = 0; i < TextMeshes.Count; i++)
            if (TextMeshes[i] != null) TextMeshes[i].Text = text;
    }
}
