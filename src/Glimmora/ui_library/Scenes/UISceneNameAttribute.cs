namespace Corvanta.UI;

/// <summary>Names the engine scene that belongs to the marked controller class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UISceneNameAttribute : Attribute
{
    /// <summary>Marks a controller class with its scene's name.</summary>
    public UISceneNameAttribute(string name) => Name = name;

    /// <summary>The engine scene's name.</summary>
    public string Name;
}
