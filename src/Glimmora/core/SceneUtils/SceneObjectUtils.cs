using Engine;

namespace Corvanta.Core;

/// <summary>
/// Searches over a scene object's hierarchy and bulk changes to it (alpha, layers, sorting order),
/// component copies and a flat box test. Exact name comparisons are ordinal; comparisons that ignore
/// case use the current culture's.
/// </summary>
public static partial class SceneObjectUtils
{
    /// <summary>The first direct child whose name equals <paramref name="name"/> exactly, or null.</summary>
    public static SceneObject? ChildByName(SceneObject parent, string name)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (string.Equals(children[i].Name, name, StringComparison.Ordinal)) return children[i];
        return null;
    }

    /// <summary>
    /// Depth first, in child order: the first match in the subtree of each admitted child (every child
    /// with <paramref name="findInactive"/>, else the active ones), and only then the parent itself,
    /// compared ignoring case whatever its own active flag. Descendants are found before the node.
    /// </summary>
    public static SceneObject? RecursiveChildByName(SceneObject parent, string name, bool findInactive)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!findInactive && !child.ActiveFlag) continue;
            var found = RecursiveChildByName(child, name, findInactive);
            if (found != null) return found;
        }
        return NameMatchesIgnoringCase(parent, name) ? parent : null;
    }

    /// <summary>The transform form of <see cref="RecursiveChildByName(SceneObject, string, bool)"/>.</summary>
    public static Transform? RecursiveChildByName(Transform parent, string name, bool findInactive) =>
        RecursiveChildByName(parent.SceneObject, name, findInactive)?.Transform;

    /// <summary>Every match, in the order of <see cref="RecursiveChildByName(SceneObject, string, bool)"/>: each admitted child's subtree, then the parent.</summary>
    public static SceneObject[] RecursiveChildsByName(SceneObject parent, string name, bool findInactive)
    {
        var found = new List<SceneObject>();
        CollectMatches(parent, findInactive, found, obj => NameMatchesIgnoringCase(obj, name));
        return found.ToArray();
    }

    /// <summary>
    /// As <see cref="RecursiveChildsByName"/>, but an object matches when its name in lower case contains
    /// <paramref name="name"/>. The text itself is not lowered, so it matches only as far as it is
    /// written in lower case ("Box" never matches).
    /// </summary>
    public static SceneObject[] RecursiveChildsContainsName(SceneObject parent, string name, bool findInactive)
    {
        var found = new List<SceneObject>();
        CollectMatches(parent, findInactive, found,
            obj => obj.Name.ToLower(System.Globalization.CultureInfo.CurrentCulture).Contains(name, StringComparison.Ordinal));
        return found.ToArray();
    }

    /// <summary>The names from the root down to <paramref name="child"/>, joined by ".".</summary>
    public static string FullNameByTransform(Transform child)
    {
        var names = new List<string>();
        for (var t = child; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join(".", names);
    }

    /// <summary>A new list of the direct children sorted by name with the culture-aware comparison (not stable).</summary>
    public static List<Transform> SortChildByNames(Transform transform)
    {
        var children = new List<Transform>(transform.ChildCount);
        for (int i = 0; i < transform.ChildCount; i++) children.Add(transform.GetChild(i));
        children.Sort(static (a, b) => string.Compare(a.SceneObject.Name, b.SceneObject.Name, StringComparison.CurrentCulture));
        return children;
    }

    /// <summary>A new empty scene object named <paramref name="name"/> in the current engine.</summary>
    public static SceneObject CreateGo(string name) => CoreEngine.Required.CreateObject(name);

    /// <summary>The first active object of that name in the loaded scenes, or a new empty one.</summary>
    public static SceneObject FindGoByNameOrCreate(string name) =>
        CoreEngine.Required.Scenes.FindByName(name) ?? CreateGo(name);

    /// <summary>The object's own T, else the first T walking up its parents; null for a missing or destroyed object.</summary>
    public static T? FindInParents<T>(SceneObject? sceneObject) where T : class =>
        sceneObject.IsAlive() ? sceneObject!.FindOnSelfOrAbove<T>() : null;

    private static bool NameMatchesIgnoringCase(SceneObject obj, string name) =>
        string.Equals(obj.Name, name, StringComparison.CurrentCultureIgnoreCase);

    private static void CollectMatches(SceneObject node, bool findInactive, List<SceneObject> found, Func<SceneObject, bool> matches)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!findInactive && !child.ActiveFlag) continue;
            CollectMatches(child, findInactive, found, matches);
        }
        if (matches(node)) found.Add(node);
    }
}
