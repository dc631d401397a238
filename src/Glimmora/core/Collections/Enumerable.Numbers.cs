namespace Corvanta.Core.Collections;

public static partial class Enumerable
{
    /// <summary>
    /// Folds the elements in order, starting from the element type's default value (not from the first
    /// element); an empty source gives the default value.
    /// </summary>
    public static T? Aggregate<T>(this IEnumerable<T> source, Func<T?, T, T?> aggregator) => Aggregate(source, default(T), aggregator);

    /// <summary>Folds the elements in order, starting from <paramref name="seed"/>; an empty source gives the seed.</summary>
    public static TAccumulate Aggregate<T, TAccumulate>(this IEnumerable<T> source, TAccumulate seed, Func<TAccumulate, T, TAccumulate> aggregator)
    {
        NotNull(source, nameof(source));
        NotNull(aggregator, nameof(aggregator));
        var accumulator = seed;
        foreach (var element in source) accumulator = aggregator(accumulator, element);
        return accumulator;
    }

    /// <summary>The sum of the selector's values from 0, in 32 bits, wrapping around on overflow.</summary>
    public static int Sum<T>(this IEnumerable<T> source, Func<T, int> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        int sum = 0;
        foreach (var element in source) sum = unchecked(sum + selector(element));
        return sum;
    }

    /// <summary>The sum of the selector's values from 0, in single precision.</summary>
    public static float Sum<T>(this IEnumerable<T> source, Func<T, float> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        float sum = 0f;
        foreach (var element in source) sum += selector(element);
        return sum;
    }

    /// <summary>The mean of the selector's values; an empty source gives 0 / 0, a NaN.</summary>
    public static float Average<T>(this IEnumerable<T> source, Func<T, float> selector)
    {
        var copy = ToList(source);
        return Sum(copy, selector) / copy.Count;
    }

    /// <summary>The smallest value, starting from 2147483647 and taking only strictly smaller values.</summary>
    public static int Min(this IEnumerable<int> source) => Min(source, Identity.MinInt);

    /// <summary>The smallest value, starting from positive infinity; NaN is never taken.</summary>
    public static float Min(this IEnumerable<float> source) => Min(source, Identity.MinFloat);

    /// <summary>The largest value, starting from -2147483648 and taking only strictly greater values.</summary>
    public static int Max(this IEnumerable<int> source) => Max(source, Identity.MaxInt);

    /// <summary>The largest value, starting from the lowest finite float -3.4028235e38; NaN is never taken.</summary>
    public static float Max(this IEnumerable<float> source) => Max(source, Identity.MaxFloat);

    /// <summary>The smallest selected value, starting from 2147483647.</summary>
    public static int Min<T>(this IEnumerable<T> source, Func<T, int> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        int min = int.MaxValue;
        foreach (var element in source)
        {
            int value = selector(element);
            if (value < min) min = value;
        }
        return min;
    }

    /// <summary>The smallest selected value, starting from positive infinity; NaN is never taken.</summary>
    public static float Min<T>(this IEnumerable<T> source, Func<T, float> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        float min = float.PositiveInfinity;
        foreach (var element in source)
        {
            float value = selector(element);
            if (value < min) min = value;
        }
        return min;
    }

    /// <summary>The largest selected value, starting from -2147483648.</summary>
    public static int Max<T>(this IEnumerable<T> source, Func<T, int> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        int max = int.MinValue;
        foreach (var element in source)
        {
            int value = selector(element);
            if (value > max) max = value;
        }
        return max;
    }

    /// <summary>The largest selected value, starting from the lowest finite float (not negative infinity); NaN is never taken.</summary>
    public static float Max<T>(this IEnumerable<T> source, Func<T, float> selector)
    {
        NotNull(source, nameof(source));
        NotNull(selector, nameof(selector));
        float max = -float.MaxValue;
        foreach (var element in source)
        {
            float value = selector(element);
            if (value > max) max = value;
        }
        return max;
    }
}
