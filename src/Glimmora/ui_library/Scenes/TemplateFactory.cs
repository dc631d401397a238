using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Instantiates templates of the engine's assets by key, the key derived from a type's namespace
/// and name when none is given (<see cref="PathByType"/>).
/// </summary>
public static class TemplateFactory
{
    private const string ControllerWord = "Controller";
    private const string ViewSuffix = "View";
    private const string UiSegment = "UI";

    /// <summary>
    /// The template key of a type: the namespace segments after its last "UI" segment (the whole
    /// namespace when it has none followed by more), without segments equal to the type's short
    /// name, then that short name, joined by "/". The short name is the type's name with every
    /// "Controller" removed and a final "View" dropped. A class named SettingsPopUpController in a
    /// namespace ending with UI.PopUps gives PopUps/SettingsPopUp.
    /// </summary>
    /// <remarks>Namespace segments are compared whole, so a segment such as "GUI" is not taken for "UI".</remarks>
    public static string PathByType(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var segments = (type.Namespace ?? "").Split('.', StringSplitOptions.RemoveEmptyEntries);
        int start = 0;
        for (int i = segments.Length - 2; i >= 0; i--)
        {
            if (!string.Equals(segments[i], UiSegment, StringComparison.Ordinal)) continue;
            start = i + 1;
            break;
        }
        string name = ShortName(type);
        var parts = new List<string>();
        for (int i = start; i < segments.Length; i++)
            if (!string.Equals(segments[i], name, StringComparison.Ordinal)) parts.Add(segments[i]);
        parts.Add(name);
        return string.Join('/', parts);
    }

    /// <summary>A new instance of the template at <paramref name="path"/>; null, with a warning on the Core channel, when there is none.</summary>
    public static SceneObject? InstatiateTemplate(string path)
    {
        var engine = CoreEngine.Required;
        UiLibraryTemplates.EnsureRegistered(engine);
        var template = engine.Assets.LoadNow<SceneObject>(path);
        if (template == null)
        {
            MonoLog.LogWarning(MonoLogChannel.Core, "Not found template by path " + path);
            return null;
        }
        var instance = engine.Instantiate(template);
        return instance;
    }

    /// <summary>Instantiates the template at <paramref name="path"/>, names it after <paramref name="type"/> and returns its component of that type.</summary>
    public static Component? CreateInstance(Type type, string path)
    {
        ArgumentNullException.ThrowIfNull(type);
        var instance = InstatiateTemplate(path);
        if (instance == null)
        {
            MonoLog.LogWarning(MonoLogChannel.Core, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Not found template of type: {0}, by path: {1}", type, path));
            return null;
        }
        instance.Name = type.Name;
        return ComponentOf(instance, type);
    }

    /// <summary>Instantiates the template of <paramref name="type"/> at <see cref="PathByType"/>.</summary>
    public static Component? CreateInstance(Type type) => CreateInstance(type, PathByType(type));

    /// <summary>Instantiates the template of <typeparamref name="T"/> at <see cref="PathByType"/>.</summary>
    public static T? CreateInstance<T>() where T : Component => CreateInstance(typeof(T)) as T;

    /// <summary>Instantiates the template at <paramref name="path"/> and returns its <typeparamref name="T"/>.</summary>
    public static T? CreateInstance<T>(string path) where T : Component => CreateInstance(typeof(T), path) as T;

    /// <summary>Clones <paramref name="template"/>, names the copy after <typeparamref name="T"/> and returns its <typeparamref name="T"/>.</summary>
    public static T? CreateInstance<T>(SceneObject template) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = template.Engine.Instantiate(template);
        instance.Name = typeof(T).Name;
        return instance.Get<T>();
    }

    /// <summary>
    /// Instantiates the template at <see cref="PathByType"/> of the value's enumeration type plus
    /// "/" and the value's name, and names it after the value; null when there is none.
    /// </summary>
    public static SceneObject? CreateInstance(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var instance = InstatiateTemplate(PathByType(value.GetType()) + "/" + value);
        if (instance != null) instance.Name = value.ToString();
        return instance;
    }

    private static string ShortName(Type type)
    {
        string name = type.Name;
        int generic = name.IndexOf('`');
        if (generic >= 0) name = name[..generic];
        name = name.Replace(ControllerWord, "", StringComparison.Ordinal);
        if (name.EndsWith(ViewSuffix, StringComparison.Ordinal)) name = name[..^ViewSuffix.Length];
        return name;
    }

    private static Component? ComponentOf(SceneObject obj, Type type)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i])) return components[i];
        return null;
    }
}
