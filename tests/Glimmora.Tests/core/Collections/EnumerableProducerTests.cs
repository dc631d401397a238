/*
 * Checks the methods that build new sequences: filtering, projection, casting, repeating, set
 * operations and sorting. Unlike System.Linq's deferred queries, the ones probed for it do their
 * work during the call, so callbacks have run and errors have surfaced before the result is read.
 * The set operations demand a list as second argument and differ in how they treat repeats. The
 * using directive inside the namespace binds the calls to these methods instead of System.Linq's.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Collections;

using Corvanta.Core.Collections;

public class EnumerableProducerTests
{
    /// <summary>
    /// Defines neither equality nor an ordering, so two items are equal only when they are the same
    /// object, and OrderBy has nothing to compare them by.
    /// </summary>
    private sealed class Item(string name)
    {
        public string Name { get; } = name;
        public override string ToString() => Name;
    }

    [Fact]
    public void Producers_OnEmptySource_GiveNewEmptyLists()
    {
        var empty = new List<int>();
        var results = new[]
        {
            empty.Where(_ => true), empty.Select(v => v), empty.ToList(), empty.SelectMany(v => new[] { v }),
        };
        foreach (var result in results)
        {
            Assert.NotNull(result);
            Assert.Empty(result);
            // A fresh list is required even when there is nothing to put in it, so a caller who
            // adds to the result does not change the source.
            Assert.NotSame(empty, result);
        }
    }

    [Fact]
    public void ToList_OfList_IsAnotherListSharingTheElements()
    {
        var a = new Item("a");
        var source = new List<Item> { a, new("b") };
        var copy = source.ToList();
        Assert.NotSame(source, copy);
        Assert.Equal(source, copy);
        // The copy is shallow: the list is new, but a change to an item shows through both lists.
        Assert.Same(a, copy[0]);
    }

    [Fact]
    public void Where_CallsPredicateOncePerElementInOrder_AndAcceptsAnySequence()
    {
        var seen = new List<int>();
        var result = new HashSet<int> { 1, 2, 3, 4 }.Where(v => { seen.Add(v); return v % 2 == 0; });
        // Checked before the result is enumerated, so it proves that the filter ran during the
        // call and not on first use.
        Assert.Equal(new[] { 1, 2, 3, 4 }, seen);
        Assert.Equal(new[] { 2, 4 }, result);
    }

    [Fact]
    public void SelectMany_FlattensInOrder()
    {
        // 1 gives 10 and 11, then 2 gives 20 and 21; the inner order is kept within the outer one.
        var result = new[] { 1, 2 }.SelectMany(v => new[] { v * 10, v * 10 + 1 });
        Assert.Equal(new[] { 10, 11, 20, 21 }, result);
    }

    [Fact]
    public void CastAndOfType_ConvertOrSkip()
    {
        object?[] source = { "x", null, "y" };
        // Null survives Cast, since null converts to any reference type, while OfType below drops
        // it because null is an instance of no type.
        Assert.Equal(new string?[] { "x", null, "y" }, source.Cast<string>());
        // Nothing enumerates the result, so the exception has to come from the call itself.
        Assert.Throws<InvalidCastException>(() => new object[] { "x", 3 }.Cast<string>());
        Assert.Equal(new[] { "x", "y" }, new object?[] { "x", 3, null, "y" }.OfType<string>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Repeat_GivesCountCopies(int count)
    {
        var item = new Item("a");
        var result = Enumerable.Repeat(item, count);
        Assert.Equal(count, result.Count);
        // Repeat stores the one reference count times and makes no clones.
        Assert.All(result, each => Assert.Same(item, each));
    }

    [Fact]
    public void Repeat_WithNegativeCount_Fails()
    {
        // ThrowsAny also lets a subclass of ArgumentException pass; the message below is what is
        // fixed.
        var error = Assert.ThrowsAny<ArgumentException>(() => Enumerable.Repeat("a", -1));
        Assert.Equal("Count < 0", error.Message);
    }

    [Fact]
    public void SetOperations_KeepTheirOwnRepeatRules()
    {
        string[] aab = { "a", "a", "b" };
        // Both "a" entries stay, where System.Linq's Except would return distinct elements.
        Assert.Equal(new[] { "a", "a" }, aab.Except(new[] { "b" }));
        Assert.Equal(new[] { "b" }, aab.Intersect(new List<string> { "b", "c" }));
        // Union keeps the repeats of the first source but adds from the second only what the
        // result does not yet hold: "b" goes in once, then the second "b" and the "a" are skipped.
        Assert.Equal(new[] { "a", "a", "b" }, new[] { "a", "a" }.Union(new[] { "b", "b", "a" }));
        Assert.Equal(new[] { "a", "a", "b", "b" }, new[] { "a", "a" }.Concat(new[] { "b", "b" }));
    }

    public static TheoryData<IEnumerable<string>> NonLists() => new()
    {
        new HashSet<string> { "a" },
        new Stack<string>(new[] { "a" }),
        ArrayUtils.Reverse(new[] { "a" }),
        new Queue<string>(new[] { "a" }),
    };

    [Theory]
    [MemberData(nameof(NonLists))]
    public void SetOperations_NeedAListAsSecond_WhateverTheFirst(IEnumerable<string> second)
    {
        // The first source is a set, not a list, and still the error concerns the second: with a
        // list there, a set as first source works, as long as it can be enumerated.
        var first = new HashSet<string> { "x" };
        Action[] calls =
        {
            () => first.Concat(second), () => first.Union(second), () => first.Except(second), () => first.Intersect(second),
        };
        foreach (var call in calls)
            Assert.Equal("IList == null!", Assert.Throws<ArgumentException>(call).Message);
    }

    [Fact]
    public void Concat_ChecksSecondBeforeReadingFirst()
    {
        int reads = 0;
        // An iterator body does not run until its first element is requested, so reads staying at
        // 0 shows that second was rejected before first was touched.
        IEnumerable<int> Counting() { reads++; yield return 1; }
        Assert.Throws<ArgumentException>(() => Counting().Concat(new HashSet<int>()));
        Assert.Equal(0, reads);
    }

    [Fact]
    public void OrderBy_SortsAscendingWithNaNFirst_AndDescendingReverses()
    {
        float[] keys = { 3f, float.NaN, -1f, 2f };
        // NaN comes first because float.CompareTo ranks it below every other number; the <
        // operator would give no usable order.
        Assert.Equal(new[] { float.NaN, -1f, 2f, 3f }, keys.OrderBy(k => k));
        Assert.Equal(new[] { "c", "b", "a" }, new[] { "b", "c", "a" }.OrderByDescending(s => s));
    }

    [Fact]
    public void OrderBy_LeavesTheSourceAlone_AndCallsTheKeyPerComparison()
    {
        var source = new List<int> { 3, 1, 2 };
        int calls = 0;
        var sorted = source.OrderBy(v => { calls++; return v; });
        Assert.Equal(new[] { 1, 2, 3 }, sorted);
        Assert.Equal(new[] { 3, 1, 2 }, source);
        // Sorting three elements takes at least two comparisons, hence at least four key calls.
        // Computing each key once up front would give 3 and fail here.
        Assert.True(calls >= 4, "each comparison computes two keys");
    }

    [Fact]
    public void OrderBy_RefusesKeysWithoutOrdering()
    {
        // Two items are needed to force a comparison, which is where a key without an ordering is
        // noticed.
        var items = new[] { new Item("a"), new Item("b") };
        Assert.Equal("OrderBy - order by non-comparable type",
            Assert.Throws<InvalidOperationException>(() => items.OrderBy(i => i)).Message);
        Assert.Equal("OrderByDescending - order by non-comparable type",
            Assert.Throws<InvalidOperationException>(() => items.OrderByDescending(i => i)).Message);
    }

    [Fact]
    public void OrderBy_PassesTheSelectorsOwnErrorThrough()
    {
        // The framework's sorts wrap an exception thrown by a comparer in an
        // InvalidOperationException; a caller of OrderBy must receive the selector's own exception
        // instead. The type arguments are written out because a lambda that only throws gives
        // nothing to infer the key type from.
        var error = Assert.Throws<FormatException>(() => new[] { 1, 2, 3 }.OrderBy<int, int>(_ => throw new FormatException("bad key")));
        Assert.Equal("bad key", error.Message);
    }
}
