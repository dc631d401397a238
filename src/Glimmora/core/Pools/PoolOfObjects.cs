namespace Corvanta.Core;

/// <summary>A pool of plain objects made with their parameterless constructor.</summary>
public class PoolOfObjects<T> : Pool<T> where T : class, new()
{
    /// <summary>A pool named <paramref name="objName"/> that fills with <paramref name="capacity"/> objects.</summary>
    public PoolOfObjects(string objName, int capacity)
        : base(objName, capacity)
    {
    }

    /// <inheritdoc />
    protected override T CreateAndHideObj() => new();
}
