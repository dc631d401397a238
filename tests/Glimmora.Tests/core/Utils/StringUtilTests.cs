/*
 * Checks the StringUtil helpers for splitting, shortening, cutting and searching text against
 * small literal cases. Most cases sit on an edge: neighbouring separators, a length equal to the
 * limit, missing markers, a null search text and an undefined comparison rule.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Utils;

public sealed class StringUtilTests
{
    [Theory]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData("", ",", new[] { "" })]
    [InlineData("abc", ",", new[] { "abc" })]
    [InlineData("UI::PopUps::Shop", "::", new[] { "UI", "PopUps", "Shop" })]
    public void Split_keeps_empty_parts(string text, string separator, string[] expected)
    {
        Assert.Equal(expected, StringUtil.Split(text, separator));
    }

    [Theory]
    [InlineData("abcdef", 3, "abc...")]
    [InlineData("abc", 3, "abc")]
    public void SplitStringByMaxChars_shortens_long_texts(string text, int max, string expected)
    {
        // The limit counts the kept characters and not the dots, so "abcdef" with limit 3 becomes
        // six characters long. A text exactly at the limit stays as it is.
        Assert.Equal(expected, StringUtil.SplitStringByMaxChars(text, max));
    }

    [Theory]
    [InlineData("x<a>y<b>z", "<", ">", "b")]
    [InlineData("key=value;rest", "=", ";", "value")]
    [InlineData("plain", "<", ">", "plain")]
    public void SplitStringByStartEnd_cuts_after_last_start_and_before_first_end(string text, string start, string end, string expected)
    {
        // The start cut has to come first: "x<a>y<b>z" becomes "b>z" and then "b". Cutting at the
        // first end marker first would leave "x<a" and give "a".
        Assert.Equal(expected, StringUtil.SplitStringByStartEnd(text, start, end));
    }

    [Theory]
    [InlineData("Glimmora", "MMO", StringComparison.Ordinal, false)]
    [InlineData("Glimmora", "MMO", StringComparison.OrdinalIgnoreCase, true)]
    [InlineData("Glimmora", null, StringComparison.Ordinal, false)]
    public void Contains_follows_the_comparison_rule(string text, string? part, StringComparison comp, bool expected)
    {
        Assert.Equal(expected, StringUtil.Contains(text, part, comp));
    }

    [Fact]
    public void Contains_with_an_undefined_rule_fails_naming_the_parameter()
    {
        var ex = Assert.Throws<ArgumentException>(() => StringUtil.Contains("a", "a", (StringComparison)99));
        Assert.Equal("comp", ex.ParamName);
        // Only the beginning is compared because ArgumentException appends the parameter name to
        // its message.
        Assert.StartsWith("comp is not a member of StringComparison", ex.Message);
    }
}
