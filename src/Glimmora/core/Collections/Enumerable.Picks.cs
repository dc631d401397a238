namespace Corvanta.Core.Collections;

public static partial class Enumerable
{
    /// <summary>Element 0 of a list; an empty list fails with "No elements satisfying the predicate!", any other sequence with "IList == null!".</summary>
    public static T First<T>(this IEnumerable<T> source)
    {
        var list = RequireList(source);
        if (list.Count == 0) throw new InvalidOperationException(NoMatchMessage);
        return list[0];
    }

    /// <summary>The first match among all the elements filtered by <c>Where</c>; no match fails with "No elements satisfying the predicate!".</summary>
    public static T First<T>(this IEnumerable<T> source, Func<T, bool> predicate) => First(Where(source, predicate));

    /// <summary>Element 0 of a list, or the default value when it is empty; any other sequence fails with "IList == null!".</summary>
    public static T? FirstOrDefault<T>(this IEnumerable<T> source)
    {
        var list = RequireList(source);
        return list.Count == 0 ? default : list[0];
    }

    /// <summary>The first match (the predicate still runs over every element), or the default value.</summary>
    public static T? FirstOrDefault<T>(this IEnumerable<T> source, Func<T, bool> predicate) => FirstOrDefault(Where(source, predicate));

    /// <summary>The last element of a list; an empty list fails with "No elements satisfying the predicate!", any other sequence with "IList == null!".</summary>
    public static T Last<T>(this IEnumerable<T> source)
    {
        var list = RequireList(source);
        if (list.Count == 0) throw new InvalidOperationException(NoMatchMessage);
        return list[list.Count - 1];
    }

    /// <summary>The last match among all the elements filtered by <c>Where</c>.</summary>
    public static T Last<T>(this IEnumerable<T> source, Func<T, bool> predicate) => Last(Where(source, predicate));

    /// <summary>
    /// The only element of a list, the default value for an empty one; two or more fail with
    /// "IList count &gt; 1", any other sequence with "IList == null!".
    /// </summary>
    public static T? SingleOrDefault<T>(this IEnumerable<T> source)
    {
        var list = RequireList(source);
        if (list.Count > 1) throw new InvalidOperationException(MoreThanOneMessage);
        return list.Count == 0 ? default : list[0];
    }

    /// <summary>The only match, or the default value; two or more matches fail with "IList count &gt; 1".</summary>
    public static T? SingleOrDefault<T>(this IEnumerable<T> source, Func<T, bool> predicate) => SingleOrDefault(Where(source, predicate));

    /// <summary>The element at 0-based <paramref name="index"/> of any sequence; out of range fails with "No such element!".</summary>
    public static T ElementAt<T>(this IEnumerable<T> source, int index)
    {
        NotNull(source, nameof(source));
        if (index >= 0)
        {
            int position = 0;
            foreach (var element in source)
            {
                if (position == index) return element;
                position++;
            }
        }
        throw new ArgumentOutOfRangeException(null, NoSuchElementMessage);
    }

    /// <summary>The 0-based position of the first element equal to <paramref name="element"/>, or -1.</summary>
    public static int IndexOf<T>(this IEnumerable<T> source, T element)
    {
        NotNull(source, nameof(source));
        var equality = EqualityComparer<T>.Default;
        int position = 0;
        foreach (var each in source)
        {
            if (equality.Equals(each, element)) return position;
            position++;
        }
        return -1;
    }

    /// <summary>True when the source has at least one element.</summary>
    public static bool Any<T>(this IEnumerable<T> source) => Any(source, AlwaysTrue<T>.Predicate);

    /// <summary>True at the first element for which <paramref name="predicate"/> holds; false for an empty source.</summary>
    public static bool Any<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        NotNull(source, nameof(source));
        NotNull(predicate, nameof(predicate));
        foreach (var element in source)
            if (predicate(element)) return true;
        return false;
    }

    /// <summary>False at the first element for which <paramref name="predicate"/> fails; true for an empty source.</summary>
    public static bool All<T>(this IEnumerable<T> source, Func<T, bool> predicate)
    {
        NotNull(source, nameof(source));
        NotNull(predicate, nameof(predicate));
        foreach (var element in source)
            if (!predicate(element)) return false;
        return true;
    }

    /// <summary>True at the first element equal to <paramref name="element"/>; false for an empty source.</summary>
    public static bool Contains<T>(this IEnumerable<T> source, T element) => IndexOf(source, element) >= 0;

    /// <summary>The number of elements of a list; any other sequence fails with "IList == null!".</summary>
    public static int Count<T>(this IEnumerable<T> source) => RequireList(source).Count;

    /// <summary>The number of elements for which <paramref name="predicate"/> holds, in any sequence.</summary>
    public static int Count<T>(this IEnumerable<T> source, Func<T, bool> predicate) => Where(source, predicate).Count;
}
