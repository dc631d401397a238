namespace Engine;

/// <summary>
/// Lists lent for one walk and given back cleared, so walks that snapshot a subtree or a component
/// list allocate nothing once warm. A walk started from a callback inside another borrows a list of
/// its own, so neither sees the other's entries.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> idle = new();

    public List<T> Rent() => idle.Count > 0 ? idle.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        idle.Push(list);
    }
}
