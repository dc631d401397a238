using System.Runtime.ExceptionServices;

namespace Corvanta.Core.Collections;

public static partial class Enumerable
{
    internal const string OrderByRefusal = "OrderBy - order by non-comparable type";
    internal const string OrderByDescendingRefusal = "OrderByDescending - order by non-comparable type";

    /// <summary>
    /// A sorted copy, ascending by key. Keys are not cached: each comparison calls the selector twice.
    /// A key type without an ordering fails with "OrderBy - order by non-comparable type". Float keys
    /// put NaN below every number. Elements with equal keys may come out in any order.
    /// </summary>
    public static List<T> OrderBy<T, TKey>(this IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        var copy = ToList(source);
        NotNull(keySelector, nameof(keySelector));
        if (!KeyOrdering<TKey>.IsComparable) throw new InvalidOperationException(OrderByRefusal);
        var comparer = Comparer<TKey>.Default;
        SortRethrowingCallerErrors(copy, (a, b) => comparer.Compare(keySelector(a), keySelector(b)));
        return copy;
    }

    /// <summary>
    /// A sorted copy, descending by key: each comparison computes the key of the second element first.
    /// A key type without an ordering fails with "OrderByDescending - order by non-comparable type".
    /// </summary>
    public static List<T> OrderByDescending<T, TKey>(this IEnumerable<T> source, Func<T, TKey> keySelector)
    {
        var copy = ToList(source);
        NotNull(keySelector, nameof(keySelector));
        if (!KeyOrdering<TKey>.IsComparable) throw new InvalidOperationException(OrderByDescendingRefusal);
        var comparer = Comparer<TKey>.Default;
        SortRethrowingCallerErrors(copy, (a, b) =>
        {
            var keyOfB = keySelector(b);
            return comparer.Compare(keyOfB, keySelector(a));
        });
        return copy;
    }

    private static void SortRethrowingCallerErrors<T>(List<T> list, Comparison<T> comparison)
    {
        try
        {
            list.Sort(comparison);
        }
        catch (InvalidOperationException wrapped) when (wrapped.InnerException != null)
        {
            // The platform's sort wraps whatever the comparison throws; the caller's own error is what
            // the caller must see.
            ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Whether a key type has an ordering, worked out once per type.</summary>
    private static class KeyOrdering<TKey>
    {
        public static readonly bool IsComparable = HasOrdering(typeof(TKey));

        private static bool HasOrdering(Type type)
        {
            var underlying = Nullable.GetUnderlyingType(type);
            if (underlying != null) return HasOrdering(underlying);
            return typeof(IComparable).IsAssignableFrom(type)
                || typeof(IComparable<>).MakeGenericType(type).IsAssignableFrom(type);
        }
    }
}
