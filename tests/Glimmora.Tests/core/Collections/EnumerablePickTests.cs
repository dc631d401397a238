/*
 * Checks the extension methods that pick, count or look for elements. The forms without a
 * predicate that are listed in the first test demand a list and throw for other sequences, while
 * their predicate forms walk any sequence. Further tests cover empty and ambiguous sources, index
 * limits, how far a search reads and how elements are compared. The using directive inside the
 * namespace makes these methods win over System.Linq's.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Collections;

using Corvanta.Core.Collections;

public class EnumerablePickTests
{
    /// <summary>
    /// As a record struct it compares by field values, and its default is Id 0 and X 0 rather than
    /// null; the tests below depend on both.
    /// </summary>
    private readonly record struct Touch(int Id, float X);

    /// <summary>
    /// These sources yield 'a' and 'b' without being lists. Even a string, which has an indexer and
    /// a length, does not implement IList.
    /// </summary>
    public static TheoryData<IEnumerable<char>> NonListSources() => new()
    {
        new HashSet<char> { 'a', 'b' },
        "ab",
        ArrayUtils.Reverse(new[] { 'b', 'a' }),
        new Dictionary<char, int> { ['a'] = 1, ['b'] = 2 }.Keys,
    };

    [Theory]
    [MemberData(nameof(NonListSources))]
    public void FormsWithoutPredicate_RefuseNonLists_FormsWithPredicateAccept(IEnumerable<char> source)
    {
        // Wrapped as delegates so that each call throws inside its own Assert.Throws in the loop,
        // not while the array is built.
        Action[] withoutPredicate =
        {
            () => source.First(), () => source.Last(), () => source.Count(), () => source.FirstOrDefault(), () => source.SingleOrDefault(),
        };
        foreach (var call in withoutPredicate)
            Assert.Equal("IList == null!", Assert.Throws<ArgumentException>(call).Message);

        Assert.Equal('a', source.First(c => c == 'a'));
        Assert.Equal('b', source.Last(c => c == 'b'));
        Assert.Equal(2, source.Count(_ => true));
        Assert.Equal('a', source.FirstOrDefault(c => c == 'a'));
        Assert.Equal('b', source.SingleOrDefault(c => c == 'b'));
    }

    [Fact]
    public void Dictionary_IsNotAList()
    {
        var map = new Dictionary<string, int> { ["a"] = 1 };
        Assert.Equal("IList == null!", Assert.Throws<ArgumentException>(() => map.First()).Message);
        // Where accepts the same dictionary, as it needs nothing but enumeration.
        Assert.Single(map.Where(e => e.Value == 1));
    }

    [Fact]
    public void EmptyList_FirstAndLastFail_DefaultFormsGiveDefault()
    {
        var empty = new List<string>();
        Assert.Equal("No elements satisfying the predicate!", Assert.Throws<InvalidOperationException>(() => empty.First()).Message);
        Assert.Equal("No elements satisfying the predicate!", Assert.Throws<InvalidOperationException>(() => empty.Last()).Message);
        // An array passes as a list, so this failure comes from the predicate matching nothing,
        // and it carries the same message as an empty source.
        Assert.Equal("No elements satisfying the predicate!", Assert.Throws<InvalidOperationException>(() => new[] { "a" }.First(s => s == "z")).Message);
        Assert.Null(empty.FirstOrDefault());
        Assert.Null(empty.SingleOrDefault());
        // For a value type "nothing found" is default(Touch), which a caller cannot tell apart
        // from a stored Touch(0, 0).
        Assert.Equal(default, new[] { new Touch(1, 2) }.FirstOrDefault(t => t.Id == 9));
    }

    [Fact]
    public void FirstOrDefault_WithPredicate_RunsPredicateOverEveryElement()
    {
        int calls = 0;
        var found = new[] { 1, 2, 3, 4 }.FirstOrDefault(v => { calls++; return v == 1; });
        Assert.Equal(1, found);
        // The match sits at index 0, yet the count is 4: the walk does not stop there, so a costly
        // predicate, or one with side effects, runs for the whole source.
        Assert.Equal(4, calls);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "a" }, "a")]
    public void SingleOrDefault_OfNoneOrOne(string[] source, string? expected) => Assert.Equal(expected, source.SingleOrDefault());

    [Fact]
    public void SingleOrDefault_OfTwo_Fails()
    {
        Assert.Equal("IList count > 1", Assert.Throws<InvalidOperationException>(() => new[] { "a", "b" }.SingleOrDefault()).Message);
        // With a predicate the matches are counted, not the source: two of the three elements are
        // "a", and the message is the same as for a list that is too long.
        Assert.Equal("IList count > 1", Assert.Throws<InvalidOperationException>(() => new[] { "a", "a", "b" }.SingleOrDefault(s => s == "a")).Message);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void ElementAt_OutOfRange_Fails(int index)
    {
        // A set of three has the valid indexes 0 to 2, so -1 and 3 lie just outside on either
        // side.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new HashSet<int> { 1, 2, 3 }.ElementAt(index));
        // The exact match also shows that no parameter name is attached, since the exception would
        // append it to the message.
        Assert.Equal("No such element!", error.Message);
    }

    [Fact]
    public void ElementAt_WalksAnySequence() => Assert.Equal('c', "abc".ElementAt(2));

    [Fact]
    public void Searches_StopAtTheDecidingElement()
    {
        int reads = 0;
        // Counts elements as they are handed out. Each call to Counting starts a new walk, but
        // they share the reads counter, hence the reset after each check.
        IEnumerable<int> Counting() { foreach (var v in new[] { 1, 2, 3, 4 }) { reads++; yield return v; } }

        Assert.Equal(1, Counting().IndexOf(2)); Assert.Equal(2, reads); reads = 0;
        Assert.True(Counting().Contains(2)); Assert.Equal(2, reads); reads = 0;
        Assert.True(Counting().Any(v => v == 2)); Assert.Equal(2, reads); reads = 0;
        // The value 2 is the first to break the condition, so All reads two elements and leaves 3
        // and 4 alone.
        Assert.False(Counting().All(v => v < 2)); Assert.Equal(2, reads); reads = 0;
        Assert.True(Counting().Any()); Assert.Equal(1, reads);
    }

    [Fact]
    public void Searches_OnEmptySource()
    {
        var empty = new List<string>();
        Assert.False(empty.Any());
        // All holds for an empty source even with a predicate that is never true, because no
        // element can break it.
        Assert.True(empty.All(_ => false));
        bool found = empty.Contains("a");
        Assert.False(found);
        Assert.Equal(-1, empty.IndexOf("a"));
        Assert.Equal(0, empty.Count(_ => true));
    }

    [Fact]
    public void Searches_UseElementEquality()
    {
        // The second string is built at run time, so it is a different object from the literal
        // "b"; finding it at index 1 takes comparison by content, not by reference.
        var texts = new List<string> { "a", new string('b', 1) };
        Assert.Equal(1, texts.IndexOf("b"));
        Assert.True(new[] { new Touch(1, 2) }.Contains(new Touch(1, 2)));
    }
}
