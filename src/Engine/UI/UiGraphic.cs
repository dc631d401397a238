using System.Numerics;

namespace Engine;

/// <summary>
/// Something drawn on a canvas inside its object's <see cref="UiRect"/> (added with it when
/// missing). Graphics draw in hierarchy order, later ones on top, and the topmost hit-testable
/// graphic under a finger takes the touch.
/// </summary>
public abstract class UiGraphic : Component
{
    private UiRect? rect;

    /// <summary>The colour; the alpha of the groups above multiplies its alpha.</summary>
    public ColorF Color = ColorF.White;

    /// <summary>True to take touches (and keep them from what lies behind).</summary>
    public bool HitTestable = true;

    /// <summary>The rectangle the graphic fills.</summary>
    public UiRect UiRect => rect ??= SceneObject.GetOrAdd<UiRect>();

    /// <summary>True when a touch at <paramref name="screen"/> lands on this graphic (its rectangle and hit-test filters).</summary>
    public bool AcceptsHitAt(Vector2 screen)
    {
        if (!HitTestable || !UiRect.ContainsScreenPoint(screen)) return false;
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IUiHitTestFilter filter && components[i].IsEnabledInTree && !filter.IsHitValid(screen)) return false;
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnCreated() => rect = SceneObject.GetOrAdd<UiRect>();

    /// <summary>Adds this graphic's draw items to <paramref name="list"/>, its colour's alpha multiplied by <paramref name="alpha"/>.</summary>
    internal abstract void AddDrawItems(UiDrawList list, float alpha, in UiScissor scissor);
}
