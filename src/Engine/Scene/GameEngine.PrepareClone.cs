namespace Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Readies the copy code of up to <paramref name="maxTypes"/> of the component types in
    /// <paramref name="template"/>'s tree that no clone has used yet, so that the template's first
    /// clone does not compile it: each type's generated factory and field copy run once on a
    /// throwaway component attached to nothing. The scene and the template stay as they were, and
    /// clones made after are the same as without it. A loading screen calls it a few types a frame.
    /// </summary>
    /// <returns>How many of the tree's types are still not ready: 0 once every one is.</returns>
    public int PrepareClone(SceneObject template, int maxTypes = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentOutOfRangeException.ThrowIfNegative(maxTypes);
        return cloner.Prepare(this, template, maxTypes);
    }
}
