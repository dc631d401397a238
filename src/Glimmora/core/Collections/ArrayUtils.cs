namespace Corvanta.Core;

/// <summary>Random picks from lists and reversed copies of arrays.</summary>
public static class ArrayUtils
{
    /// <summary>
    /// A random element: the default value for an empty list and element 0 for a one-element list, both
    /// without drawing a random number; otherwise the element at one draw of the engine's integer range
    /// [0, count). The list is not changed; a null list is an error.
    /// </summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count switch
        {
            0 => default,
            1 => list[0],
            _ => list[CoreEngine.Random.Int(0, list.Count)],
        };
    }

    /// <summary>A new stack into which the array's elements are pushed in order, so walking it yields them last to first.</summary>
    public static Stack<T> Reverse<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var stack = new Stack<T>(array.Length);
        for (int i = 0; i < array.Length; i++) stack.Push(array[i]);
        return stack;
    }
}
