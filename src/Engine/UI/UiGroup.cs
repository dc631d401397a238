namespace Engine;

/// <summary>
/// Settings shared by everything on its object and below: an alpha that multiplies their colours,
/// whether their buttons react, and whether they take touches at all. Nested groups combine
/// (alphas multiply, the flags must all allow) up to a group that ignores outer groups.
/// </summary>
public sealed class UiGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below (0..1).</summary>
    public float Alpha = 1f;

    /// <summary>False to make every button below ignore touches; the graphics still block touches to what lies behind.</summary>
    public bool Interactable = true;

    /// <summary>False to let touches pass through every graphic below to what lies behind.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True to stop the groups above from affecting anything below this one.</summary>
    public bool IgnoresOuterGroups;

    /// <summary>The alpha clamped to 0..1 (0 when not a number).</summary>
    public float ClampedAlpha => float.IsNaN(Alpha) ? 0f : Math.Clamp(Alpha, 0f, 1f);

    /// <summary>True when the enabled groups on <paramref name="obj"/> and above let its buttons react.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiGroup group || !group.IsEnabledInTree) continue;
                if (!group.Interactable) return false;
                if (group.IgnoresOuterGroups) return true;
            }
        }
        return true;
    }
}
