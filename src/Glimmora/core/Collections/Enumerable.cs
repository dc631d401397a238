namespace Corvanta.Core.Collections;

/// <summary>
/// Eager collection helpers shaped like the standard query operators. Every member that produces
/// elements runs to completion inside the call and returns a new list that the caller owns; the source
/// is walked once, in its own order, and never changed or returned.
/// </summary>
/// <remarks>
/// The forms without predicate of <c>First</c>, <c>Last</c>, <c>FirstOrDefault</c>,
/// <c>SingleOrDefault</c> and <c>Count</c> need a list (an array, a growable list or another indexed
/// list) and fail with "IList == null!" for any other sequence; their forms with a predicate filter with
/// <c>Where</c> first and so accept any sequence. Errors raised by a caller's predicate or selector pass
/// through unchanged.
/// <para>
/// The helpers share their names with the platform's lazy query operators, so they live in their own
/// namespace. A file picks them by importing <c>Corvanta.Core.Collections</c> inside its namespace
/// declaration (after a file-scoped <c>namespace</c> line), which takes precedence over the
/// project-wide imports; a file that imports both at the same level gets ambiguous calls.
/// </para>
/// </remarks>
public static partial class Enumerable
{
    internal const string ListRequiredMessage = "IList == null!";
    internal const string NoMatchMessage = "No elements satisfying the predicate!";
    internal const string MoreThanOneMessage = "IList count > 1";
    internal const string NoSuchElementMessage = "No such element!";
    internal const string NegativeCountMessage = "Count < 0";

    /// <summary>The source as an indexed list, or the "IList == null!" error when it is none.</summary>
    private static IReadOnlyList<T> RequireList<T>(IEnumerable<T>? source)
    {
        if (source is IReadOnlyList<T> readOnly) return readOnly;
        if (source is IList<T> list) return new System.Collections.ObjectModel.ReadOnlyCollection<T>(list);
        throw new ArgumentException(ListRequiredMessage);
    }

    private static int IndexInList<T>(IReadOnlyList<T> list, T element)
    {
        var equality = EqualityComparer<T>.Default;
        for (int i = 0; i < list.Count; i++)
            if (equality.Equals(list[i], element)) return i;
        return -1;
    }

    private static T NotNull<T>(T? value, string name) where T : class =>
        value ?? throw new ArgumentNullException(name);

    /// <summary>The always-true predicate shared by every call of <c>Any</c> without predicate.</summary>
    private static class AlwaysTrue<T>
    {
        public static readonly Func<T, bool> Predicate = static _ => true;
    }

    /// <summary>The identity selectors shared by the forms of <c>Min</c> and <c>Max</c> without selector.</summary>
    private static class Identity
    {
        public static readonly Func<int, int> MinInt = static v => v;
        public static readonly Func<int, int> MaxInt = static v => v;
        public static readonly Func<float, float> MinFloat = static v => v;
        public static readonly Func<float, float> MaxFloat = static v => v;
    }
}
