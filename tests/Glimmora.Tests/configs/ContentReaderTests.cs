/*
 * Checks how ContentReader turns JSON under a root folder into typed objects. Each test puts its
 * JSON into a temporary folder with Write, calls Read or Populate on a reader rooted there, and
 * compares the filled object or the File, Field and Problem of the thrown ContentException. Sample
 * and Inner supply the fields to be filled. xUnit builds a new instance for each test case, so the
 * folder made in the constructor and deleted in Dispose is not shared between cases.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class ContentReaderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "glimmora-reader-" + Guid.NewGuid().ToString("N"));
    private readonly ContentReader reader;

    public ContentReaderTests()
    {
        // Creating the subfolder creates root as well. It has to exist before the first Write,
        // because File.WriteAllText does not create directories.
        Directory.CreateDirectory(Path.Combine(root, "configs"));
        reader = new ContentReader(root);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private void Write(string file, string json) => File.WriteAllText(Path.Combine(root, file), json);

    public sealed class Sample
    {
        /// <summary>
        /// The default differs from zero so that a field left out of the JSON, which must stay 7,
        /// can be told from one that was read or reset as 0.
        /// </summary>
        public int Count = 7;
        public float Scale = 1f;
        public bool IsOn;
        public string Name = "";
        public EaseKind Ease;
        public Vector3 Offset;
        public Quaternion Turn = Quaternion.Identity;
        public ColorF Tint = ColorF.White;
        public HermiteCurve? Curve;
        public List<int> Numbers = new();
        public Inner? Child;
        /// <summary>
        /// The attribute marks the field as belonging to the scene. Content that names it gets its
        /// own message instead of the one for an unknown field.
        /// </summary>
        [WiredByScene] public int Wired;
        /// <summary>
        /// A computed property is no target for content: naming it must fail just as a misspelt
        /// field does.
        /// </summary>
        public float Computed => Scale * 2f;
    }

    public sealed class Inner
    {
        public int Value = 3;
        public List<Inner> Items = new();
    }

    [Fact]
    public void Every_value_kind_is_read_and_left_out_fields_keep_their_defaults()
    {
        // The two keys with a leading underscore match no field of Sample and hold different kinds
        // of value, yet the read must succeed. Count is missing on purpose, to show that its
        // default survives.
        Write("configs/sample.json", """
        {
          "_about": "a note", "_why": 12,
          "Scale": 2.5, "IsOn": true, "Name": "box", "Ease": "OutBack",
          "Offset": { "x": 1, "y": -2, "z": 0.5 },
          "Turn": { "x": 0, "y": 90, "z": 0 },
          "Tint": "#FF000080",
          "Curve": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 3, "InTangent": 2 } ] },
          "Numbers": [ 1, 2, 3 ],
          "Child": { "Value": 5, "Items": [ { "Value": 6 } ] }
        }
        """);

        var sample = reader.Read<Sample>("configs/sample.json");

        Assert.Equal(7, sample.Count);
        Assert.Equal(2.5f, sample.Scale);
        Assert.True(sample.IsOn);
        Assert.Equal("box", sample.Name);
        Assert.Equal(EaseKind.OutBack, sample.Ease);
        Assert.Equal(new Vector3(1, -2, 0.5f), sample.Offset);
        // A turn of 90 degrees about y carries +Z onto +X, so an X of 1 shows both that the angles
        // are read as degrees and that the direction is right. Four decimals leave room for float
        // rounding.
        var turned = Vector3.Transform(Vector3.UnitZ, sample.Turn);
        Assert.Equal(1f, turned.X, 4);
        // The last two hex digits are the alpha: 80 hex is 128, and 128 / 255 is about 0.502.
        Assert.Equal(new ColorF(1, 0, 0, 128 / 255f), sample.Tint);
        // Time 1 falls exactly on the second key, so the result is that key's value, whatever the
        // tangents are.
        Assert.Equal(3f, sample.Curve!.Evaluate(1f));
        Assert.Equal(new[] { 1, 2, 3 }, sample.Numbers);
        Assert.Equal(5, sample.Child!.Value);
        Assert.Equal(6, Assert.Single(sample.Child.Items).Value);
    }

    /// <summary>
    /// Field is a path from the top object: a dot enters a nested object and brackets give the
    /// zero-based list index, as in Child.Items[0].Valu. Enum names are case-sensitive, so
    /// "outback" fails where "OutBack" is read. The number 1e40 is valid JSON but exceeds the float
    /// maximum of about 3.4e38, so it counts as not finite.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\": 1.5}", "Count", "expected a whole number.")]
    [InlineData("{\"Scale\": \"big\"}", "Scale", "expected a finite number.")]
    [InlineData("{\"Scale\": 1e40}", "Scale", "expected a finite number.")]
    [InlineData("{\"IsOn\": 1}", "IsOn", "expected true or false.")]
    [InlineData("{\"Ease\": \"outback\"}", "Ease", "expected one of Unset, Linear")]
    [InlineData("{\"Colour\": 1}", "Colour", "unknown field of Sample.")]
    [InlineData("{\"Wired\": 1}", "Wired", "this field is set by the scene, not by content.")]
    [InlineData("{\"Computed\": 1}", "Computed", "unknown field of Sample.")]
    [InlineData("{\"Offset\": {\"x\": 1, \"q\": 2}}", "Offset.q", "unknown vector component.")]
    [InlineData("{\"Turn\": {\"x\": 0, \"y\": 0, \"z\": 0, \"w\": 0}}", "Turn", "a rotation must not be all zeros.")]
    [InlineData("{\"Tint\": \"red\"}", "Tint", "expected a colour")]
    [InlineData("{\"Curve\": {\"Keys\": []}}", "Curve", "a curve needs at least one key.")]
    [InlineData("{\"Numbers\": [1, \"two\"]}", "Numbers[1]", "expected a whole number.")]
    [InlineData("{\"Child\": {\"Items\": [null]}}", "Child.Items[0]", "a list entry must not be null.")]
    [InlineData("{\"Child\": {\"Items\": [{\"Valu\": 1}]}}", "Child.Items[0].Valu", "unknown field of Inner.")]
    public void A_value_that_does_not_fit_names_the_file_and_the_field(string json, string field, string problem)
    {
        Write("configs/sample.json", json);
        var e = Assert.Throws<ContentException>(() => reader.Read<Sample>("configs/sample.json"));
        Assert.Equal("configs/sample.json", e.File);
        Assert.Equal(field, e.Field);
        // Only the start is compared, since some messages go on, for example with the remaining
        // enum names.
        Assert.StartsWith(problem, e.Problem);
        Assert.Contains("'configs/sample.json' at '" + field + "'", e.Message);
    }

    [Theory]
    [InlineData("", "the file is not valid JSON")]
    [InlineData("[1, 2]", "the file must hold one JSON object.")]
    [InlineData("{\"Count\": 1", "the file is not valid JSON")]
    public void A_file_that_is_not_one_object_is_refused(string json, string problem)
    {
        Write("configs/sample.json", json);
        var e = Assert.Throws<ContentException>(() => reader.Read<Sample>("configs/sample.json"));
        // The failure concerns the file as a whole, so the field path is empty.
        Assert.Equal("", e.Field);
        Assert.StartsWith(problem, e.Problem);
    }

    /// <summary>
    /// No file is written here, yet the problem reported is the form of the path, not a missing
    /// file. The last two cases spell a path inside the folder, and are refused for the backslash
    /// and the empty segment alone.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    [InlineData("configs\\sample.json")]
    [InlineData("configs//sample.json")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string file)
    {
        var e = Assert.Throws<ContentException>(() => reader.Read<Sample>(file));
        Assert.Contains("relative path of plain names", e.Problem);
    }

    [Fact]
    public void A_string_in_place_of_an_object_reads_that_content_file()
    {
        Write("configs/inner.json", "{\"Value\": 9}");
        // The string is a path from the content root, not from the folder of the file that refers
        // to it, which is why it repeats "configs/".
        Write("configs/sample.json", "{\"Child\": \"configs/inner.json\"}");
        Assert.Equal(9, reader.Read<Sample>("configs/sample.json").Child!.Value);

        // The same reader must go back to the disk here, or it would still return 9. The error
        // then names the inner file, and the field path starts afresh there: "Value", not
        // "Child.Value".
        Write("configs/inner.json", "{\"Value\": \"nine\"}");
        var e = Assert.Throws<ContentException>(() => reader.Read<Sample>("configs/sample.json"));
        Assert.Equal("configs/inner.json", e.File);
        Assert.Equal("Value", e.Field);
    }

    [Fact]
    public void Two_files_may_not_set_the_same_field_of_one_target()
    {
        Write("configs/a.json", "{\"Count\": 1}");
        Write("configs/b.json", "{\"Count\": 2, \"Scale\": 3}");
        var target = new Sample();
        reader.Populate(target, "configs/a.json");
        // The reader remembers which file set each field of a target, so the second file fails on
        // Count instead of silently overwriting it. The refused file does not become the origin.
        var e = Assert.Throws<ContentException>(() => reader.Populate(target, "configs/b.json"));
        Assert.Equal("configs/b.json", e.File);
        Assert.Equal("Count", e.Field);
        Assert.Contains("already set by 'configs/a.json'", e.Problem);
        Assert.Equal("configs/a.json", reader.OriginOf(target, "Count"));
    }
}
