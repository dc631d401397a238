/*
 * Measures TextMesh widths with a real font file and compares them with a sum of glyph advances.
 * Each test gets its own headless host, since xUnit builds a new instance of the class per test
 * and disposes it afterwards.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Utils;

public sealed class TextMeshUtilsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private static Font ShippedFont()
    {
        // Climbs from the test output folder towards the drive root, where Parent is null and the
        // loop ends, so the test does not depend on the build folder's depth.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", Font.DefaultFileName);
            if (File.Exists(candidate)) return Font.Load(candidate);
        }
        throw new FileNotFoundException("The shipped font was not found above the test folder.");
    }

    [Theory]
    [InlineData("Aa", 20, 1f)]
    [InlineData("Aa", 40, 0.5f)]
    [InlineData("", 20, 1f)]
    public void Width_is_the_sum_of_advances_times_character_size_times_a_tenth(string text, int size, float charSize)
    {
        var font = ShippedFont();
        var mesh = host.Engine.CreateObject("t").Add<TextMesh>();
        mesh.Font = font;
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.CharacterSize = charSize;
        float expected = 0;
        foreach (var c in text) expected += font.GlyphAdvance(c, size);
        Assert.Equal(expected * charSize * 0.1f, TextMeshUtils.GetWidth(mesh), 4);
    }

    [Fact]
    public void Characters_the_font_lacks_add_nothing()
    {
        var mesh = host.Engine.CreateObject("t").Add<TextMesh>();
        mesh.Font = ShippedFont();
        mesh.Text = "A";
        float one = TextMeshUtils.GetWidth(mesh);
        // The same mesh is measured again after its text changes, so GetWidth must follow the
        // current text.
        mesh.Text = "A\u4E00";
        Assert.Equal(one, TextMeshUtils.GetWidth(mesh), 5);
    }
}
