namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name, bool survivesLoads = false)
    {
        Name = name;
        SurvivesLoads = survivesLoads;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>True for the scene of objects that outlive single loads.</summary>
    public bool SurvivesLoads { get; }

    /// <summary>The root objects in order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum SceneLoadMode
{
    /// <summary>Unloads every object that is not marked to survive loads, then builds the scene.</summary>
    Single,
    /// <summary>Builds the scene beside those already loaded.</summary>
    Alongside,
}
