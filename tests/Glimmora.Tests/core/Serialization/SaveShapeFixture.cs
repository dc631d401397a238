/*
 * Supplies plain types whose members hold the kinds of values the JSON form deals with, and
 * RootJson, the exact text expected for a Root left at its initial values. The two belong
 * together: changing an initializer, a member name or the declaration order in Root, Leaf or Shade
 * means changing the constant by hand as well. The smaller types after the constant add situations
 * that Root lacks, such as inheritance, references typed as a base class, self-linked nodes, dates
 * and a constructor that needs an argument.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Serialization;

/// <summary>Save-model-like types covering every shape the JSON form writes.</summary>
public static class SaveShapeFixture
{
    public enum Shade { Plain, Striped, Dotted }

    public sealed class Leaf
    {
        public string Id = "";
        public Shade Shade;
        public float Weight = 0.3f;
    }

    public class Root
    {
        public int Count = 3;
        public bool On = true;
        public float One = 1f;
        public float Tenth = 0.1f;
        /// <summary>
        /// Differs from 0f only in its sign bit and compares equal to it, so a writer that branches
        /// on value == 0 would lose the minus in the expected -0.0.
        /// </summary>
        public float NegativeZero = -0f;
        public float Large = 3.4028235E+38f;
        public float Tiny = 1E-07f;
        public float Whole = 16777216f;
        public double Precise = 0.1;
        public long Big = long.MaxValue;
        public string Text = "q\" b\\ \b\f\n\r\t bell\a nul\0 esc\u001b del\u007f é 😀 /";
        public string? Missing;
        public Shade Kind = Shade.Striped;
        public Leaf Child = new() { Id = "c1", Shade = Shade.Dotted, Weight = -2.5f };
        public Leaf? NoChild;
        /// <summary>
        /// The first leaf keeps Leaf's initial Weight and Shade, which RootJson still spells out as
        /// 0.3 and Plain. The second is written 1E+20 without ".0", because the exponent already
        /// marks it as a float.
        /// </summary>
        public List<Leaf> Leaves = new() { new Leaf { Id = "l1" }, new Leaf { Id = "l2", Weight = 1e20f } };
        public List<int> Numbers = new() { 1, -2, 0 };
        public int[] Slots = { 4, 5 };
        public Vector3 Position = new(1f, 2.5f, -3f);
        public Quaternion Rotation = Quaternion.Identity;
        public Dictionary<string, int> Scores = new() { ["a"] = 1, ["b"] = 2 };
        public Dictionary<Shade, float> ByShade = new() { [Shade.Plain] = 0.5f };
        public int AutoProperty { get; set; } = 7;
        /// <summary>
        /// Has no setter and is absent from RootJson, as are the constant, the static, the two
        /// members marked to be skipped and the unmarked private field.
        /// </summary>
        public int Computed => Count * 2;
        public const int Constant = 1;
        public static int Shared = 2;
        [NonSerialized] public int Skipped = 11;
        [JsonIgnore] public int IgnoredProperty { get; set; } = 12;
        /// <summary>
        /// Private, but its attribute brings it into RootJson. It stands before AutoProperty there
        /// although it is declared later, because fields precede properties.
        /// </summary>
        [JsonProperty] private int shown = 4;
        [Designer] private int designed = 6;
        private int hidden = 9;

        public int Shown => shown;
        public int Designed => designed;
        public int Hidden => hidden;

        /// <summary>
        /// Gives tests a way to move the private fields off their initial values; Shown, Designed
        /// and Hidden read them back, which tells a restored value from a default one.
        /// </summary>
        public void SetPrivate(int shownValue, int designedValue, int hiddenValue)
        {
            shown = shownValue;
            designed = designedValue;
            hidden = hiddenValue;
        }
    }

    /// <summary>
    /// The fixture in the JSON form, worked out by hand from the rules: fields in declaration order,
    /// then automatic properties; shortest round-trip floats with ".0" when integral; escapes.
    /// </summary>
    public const string RootJson =
        "{\"Count\":3,\"On\":true,\"One\":1.0,\"Tenth\":0.1,\"NegativeZero\":-0.0,\"Large\":3.4028235E+38," +
        "\"Tiny\":1E-07,\"Whole\":16777216.0,\"Precise\":0.1,\"Big\":9223372036854775807," +
        "\"Text\":\"q\\\" b\\\\ \\b\\f\\n\\r\\t bell\\u0007 nul\\u0000 esc\\u001b del\u007f \\u00e9 \\ud83d\\ude00 /\"," +
        "\"Missing\":null,\"Kind\":\"Striped\"," +
        "\"Child\":{\"Id\":\"c1\",\"Shade\":\"Dotted\",\"Weight\":-2.5},\"NoChild\":null," +
        "\"Leaves\":[{\"Id\":\"l1\",\"Shade\":\"Plain\",\"Weight\":0.3},{\"Id\":\"l2\",\"Shade\":\"Plain\",\"Weight\":1E+20}]," +
        "\"Numbers\":[1,-2,0],\"Slots\":[4,5]," +
        "\"Position\":{\"x\":1.0,\"y\":2.5,\"z\":-3.0},\"Rotation\":{\"x\":0.0,\"y\":0.0,\"z\":0.0,\"w\":1.0}," +
        "\"Scores\":{\"a\":1,\"b\":2},\"ByShade\":{\"Plain\":0.5}," +
        "\"shown\":4,\"designed\":6,\"AutoProperty\":7}";

    public class Base
    {
        public int BaseField = 1;
        public int BaseProperty { get; set; } = 2;
    }

    /// <summary>
    /// Declares its property before its field, the reverse of Base, so that ordering by member kind
    /// can be told from plain declaration order.
    /// </summary>
    public sealed class Derived : Base
    {
        public int OwnProperty { get; set; } = 3;
        public int OwnField = 4;
    }

    public class Animal
    {
        public string Name = "";
    }

    public sealed class Cat : Animal
    {
        public int Lives = 9;
    }

    public sealed class Zoo
    {
        /// <summary>
        /// An element may be a Cat, whose Lives the declared element type Animal does not know.
        /// </summary>
        public List<Animal> Animals = new();
        public Animal? Keeper;
        public object? Anything;
    }

    public sealed class Node
    {
        public string Name = "";
        /// <summary>
        /// May lead to another node or back to an earlier one, so both chains and cycles can be
        /// built.
        /// </summary>
        public Node? Next;
    }

    public sealed class WithDate
    {
        public DateTime When = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    }

    public sealed class FloatHolder
    {
        public float Value;
        public double Wide;
    }

    public sealed class NoDefaultConstructor
    {
        public int Value = 5;
        /// <summary>
        /// Declaring this constructor removes the implicit parameterless one. The initializer sets
        /// 5 first and the argument then overwrites it, so 5 does not survive construction.
        /// </summary>
        public NoDefaultConstructor(int value) => Value = value;
    }

    public sealed class HolderOfNoDefault
    {
        public NoDefaultConstructor? Inner;
    }
}
