using System.Collections;

namespace Corvanta.Core.Collections;

public static partial class Enumerable
{
    /// <summary>A new list of the elements for which <paramref name="predicate"/> holds; the predicate runs once per element, in order.</summary>
    public static List<T> Where<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        NotNull(source, nameof(source));
        NotNull(predicate, nameof(predicate));
        var result = new List<T>();
        foreach (var element in source)
            if (predicate(element)) result.Add(element);
        return result;
    }

    /// <summary>A new list of the selector's result for every element.</summary>
    public static List<TResult> Select<T, TResult>(this IEnumerable<T> source, Func<T, TResult> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        var result = source is IReadOnlyCollection<T> sized ? new List<TResult>(sized.Count) : new List<TResult>();
        foreach (var element in source) result.Add(selector(element));
        return result;
    }

    /// <summary>A new list of every element of each sequence the selector returns, element by element.</summary>
    public static List<TResult> SelectMany<T, TResult>(this IEnumerable<T> source, Func<T, IEnumerable<TResult>> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        var result = new List<TResult>();
        foreach (var element in source)
            foreach (var inner in selector(element)) result.Add(inner);
        return result;
    }

    /// <summary>
    /// A new list of every element converted to <typeparamref name="TResult"/>; a null element stays
    /// null and an element of another type fails with the platform's invalid-cast error.
    /// </summary>
    public static List<TResult> Cast<TResult>(this IEnumerable source)
    {
        NotNull(source, nameof(source));
        var result = new List<TResult>();
        foreach (var element in source) result.Add((TResult)element!);
        return result;
    }

    /// <summary>A new list of the elements that are a <typeparamref name="TResult"/> (or derive from it); null elements are skipped.</summary>
    public static List<TResult> OfType<TResult>(this IEnumerable source)
    {
        NotNull(source, nameof(source));
        var result = new List<TResult>();
        foreach (var element in source)
            if (element is TResult match) result.Add(match);
        return result;
    }

    /// <summary>A new list with every element; never the source itself.</summary>
    public static List<T> ToList<T>(this IEnumerable<T> source)
    {
        NotNull(source, nameof(source));
        var result = source is IReadOnlyCollection<T> sized ? new List<T>(sized.Count) : new List<T>();
        foreach (var element in source) result.Add(element);
        return result;
    }

    /// <summary>A new array with every element, in order.</summary>
    public static T[] ToArray<T>(this IEnumerable<T> source) => ToList(source).ToArray();

    /// <summary>A new list holding <paramref name="count"/> times <paramref name="element"/>; a negative count fails with "Count &lt; 0".</summary>
    public static List<T> Repeat<T>(T element, int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(null, NegativeCountMessage);
        var result = new List<T>(count);
        for (int i = 0; i < count; i++) result.Add(element);
        return result;
    }

    /// <summary>A new list: all of <paramref name="first"/>, then all of <paramref name="second"/>, which must be a list.</summary>
    public static List<T> Concat<T>(this IEnumerable<T> first, IEnumerable<T> second)
    {
        var secondList = RequireList(second);
        var result = ToList(first);
        for (int i = 0; i < secondList.Count; i++) result.Add(secondList[i]);
        return result;
    }

    /// <summary>
    /// A new list: all of <paramref name="first"/> with its repeats, then each element of
    /// <paramref name="second"/> (a list) that is not yet in the result.
    /// </summary>
    public static List<T> Union<T>(this IEnumerable<T> first, IEnumerable<T> second)
    {
        var secondList = RequireList(second);
        var result = ToList(first);
        for (int i = 0; i < secondList.Count; i++)
            if (!result.Contains(secondList[i])) result.Add(secondList[i]);
        return result;
    }

    /// <summary>A new list of the elements of <paramref name="first"/>, with their repeats, that the list <paramref name="second"/> does not contain.</summary>
    public static List<T> Except<T>(this IEnumerable<T> first, IEnumerable<T> second) => Filter(first, second, keepContained: false);

    /// <summary>A new list of the elements of <paramref name="first"/>, with their repeats, that the list <paramref name="second"/> contains.</summary>
    public static List<T> Intersect<T>(this IEnumerable<T> first, IEnumerable<T> second) => Filter(first, second, keepContained: true);

    private static List<T> Filter<T>(IEnumerable<T> first, IEnumerable<T> second, bool keepContained)
    {
        var secondList = RequireList(second);
        NotNull(first, nameof(first));
        var result = new List<T>();
        foreach (var element in first)
            if (IndexInList(secondList, element) >= 0 == keepContained) result.Add(element);
        return result;
    }
}
