/*
 * Checks that the XML policy carries a Settings object through a stream and back, and that
 * unreadable documents surface as DocumentFormatException. It also fixes the file extensions that
 * the JSON and XML policies report.
 */
using System.Text;
using Corvanta.Core;

namespace Glimmora.Tests.Core.Serialization;

public sealed class XmlPolicyTests
{
    public enum Mode { Off, On }

    public sealed class Settings
    {
        public int Level = 2;
        public string Title = "";
        public Mode Mode;
        public List<float> Values = new();
    }

    [Fact]
    public void Public_members_round_trip()
    {
        var policy = new XmlSerializationPolicy();
        using var stream = new MemoryStream();
        policy.Store(new Settings { Level = 5, Title = "a<b>&\"c\"", Mode = Mode.On, Values = { 0.1f, -0f } }, stream);
        Assert.True(stream.CanWrite); // the caller's stream stays open
        // Writing leaves the position behind the text, so without the rewind Restore would start
        // reading at the end.
        stream.Position = 0;
        var back = policy.Restore<Settings>(stream)!;
        Assert.Equal((5, "a<b>&\"c\"", Mode.On), (back.Level, back.Title, back.Mode));
        Assert.Equal(new[] { 0.1f, -0f }, back.Values);
    }

    /// <summary>
    /// The cases are a document with no root element, a missing end tag, text that is no integer
    /// for Level, and a DOCTYPE whose entity points to a local file. The same exception type is
    /// expected for them, so a caller needs only one catch.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<Settings><Level>3</Level>")]
    [InlineData("<Settings><Level>three</Level></Settings>")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Settings><Title>&e;</Title></Settings>")]
    public void Broken_or_hostile_documents_fail_with_a_format_error(string xml)
    {
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(xml));
        Assert.Throws<DocumentFormatException>(() => new XmlSerializationPolicy().Restore<Settings>(stream));
    }

    [Fact]
    public void The_two_formats_name_their_extensions()
    {
        Assert.Equal("json", new JSonSerializationPolicy().FileExtention);
        Assert.Equal("xml", new XmlSerializationPolicy().FileExtention);
    }
}
