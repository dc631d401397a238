/*
 * Checks how EnumUtils turns text into enum values, reads descriptions and picks random members.
 * Parse accepts numbers and exact names and throws on anything else tried here, while ParseSafe
 * returns null for text that is no exact name. Both reject a type that is not an enum. The random
 * test replays a seed on a headless engine host to find the expected member.
 */
using Corvanta.Core;
using System.ComponentModel;
using Engine;

namespace Glimmora.Tests.Core.Collections;

public enum SampleForm
{
    /// <summary>
    /// The values leave gaps and just one member carries a description, so the tests can tell a
    /// member's index from its value, and a member without a description from a number without a
    /// member.
    /// </summary>
    [Description("A cube")] Cube = 0,
    Tall = 2,
    Wide = 5,
}

[Collection(EngineStaticsCollection.Name)]
public class EnumUtilsTests
{
    [Theory]
    [InlineData("7", (SampleForm)7)]
    [InlineData(" -2 ", (SampleForm)(-2))]
    [InlineData("5", SampleForm.Wide)]
    [InlineData("Tall", SampleForm.Tall)]
    public void Parse_ReadsNumbersAndExactNames(string text, SampleForm expected)
    {
        // The number need not belong to a member: "7" becomes (SampleForm)7, and the spaces around
        // " -2 " are ignored.
        Assert.Equal(expected, EnumUtils.Parse<SampleForm>(text));
        Assert.Equal(expected, EnumUtils.Parse(text, typeof(SampleForm)));
    }

    /// <summary>
    /// The framework's own Enum.Parse would take "Tall, Wide" as a combination of flags; here a
    /// list of names is refused, as are wrong case and empty text.
    /// </summary>
    [Theory]
    [InlineData("tall")]
    [InlineData("Tall, Wide")]
    [InlineData("")]
    public void Parse_RefusesOtherTexts(string text)
    {
        var error = Assert.Throws<ArgumentException>(() => EnumUtils.Parse<SampleForm>(text));
        Assert.Equal($"Unable to parse enum of type '{typeof(SampleForm).FullName}' from value '{text}'", error.Message);
    }

    [Fact]
    public void Parse_OfNonEnumType_NamesTheTypeParameter()
    {
        var error = Assert.Throws<ArgumentException>(() => EnumUtils.Parse("1", typeof(int)));
        Assert.Equal("T", error.ParamName);
        // Only the start is compared because ArgumentException appends the parameter name to
        // Message when ParamName is set.
        Assert.StartsWith("Provided type 'System.Int32' must be an Enum", error.Message);
    }

    /// <summary>
    /// "7" shows the difference from Parse: ParseSafe gives null for a number, where Parse returns
    /// (SampleForm)7.
    /// </summary>
    [Theory]
    [InlineData("Tall", SampleForm.Tall)]
    [InlineData("7", null)]
    [InlineData("tall", null)]
    [InlineData(null, null)]
    public void ParseSafe_TakesOnlyExactNames(string? text, SampleForm? expected) =>
        Assert.Equal(expected, (SampleForm?)EnumUtils.ParseSafe(text, typeof(SampleForm)));

    [Fact]
    public void ParseSafe_OfNonEnumType_IsAnArgumentError() =>
        Assert.Throws<ArgumentException>(() => EnumUtils.ParseSafe("x", typeof(string)));

    [Fact]
    public void GetDescription_OfDescribedUndescribedAndUnknownValues()
    {
        Assert.Equal("A cube", EnumUtils.GetDescription(SampleForm.Cube));
        Assert.Null(EnumUtils.GetDescription(SampleForm.Tall));
        Assert.Null(EnumUtils.GetDescription((SampleForm)9));
    }

    [Fact]
    public void Random_PicksAMemberByOneDraw()
    {
        using var host = EngineHost.CreateHeadless();
        var random = host.Engine.Random;
        SampleForm[] members = { SampleForm.Cube, SampleForm.Tall, SampleForm.Wide };
        for (int seed = 0; seed < 10; seed++)
        {
            random.Reseed(seed);
            var picked = EnumUtils.Random<SampleForm>();
            random.Reseed(seed);
            // The draw chooses a position, not a value: a draw of 2 gives Wide, whose value is 5.
            // The members array must therefore stay in ascending order of value.
            Assert.Equal(members[random.Int(0, 3)], picked);
        }
    }

    [Fact]
    public void Random_OfNonEnumType_Fails()
    {
        var error = Assert.Throws<ArgumentException>(() => EnumUtils.Random<int>());
        Assert.Equal("Argumnent System.Int32 is not an Enum", error.Message);
    }
}
