namespace Corvanta.Core;

/// <summary>A lazily made single instance of a plain class; use it as <c>Singleton&lt;T&gt;.Instance</c> or derive T from it.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static T? _instance;

    /// <summary>The instance, made with the parameterless constructor when there is none.</summary>
    public static T Instance => _instance ??= new T();

    /// <summary>Makes a new instance, replacing any earlier one, and returns it.</summary>
    public static T Instantiate() => _instance = new T();
}
