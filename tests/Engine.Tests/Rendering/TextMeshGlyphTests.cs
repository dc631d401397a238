/*
 * Follows text from character to drawn mesh in three stages: the font's atlas gives each glyph an
 * image and a box, BuildGlyphMesh lays those boxes out as quads, and the TextMesh component keeps
 * such a mesh up to date as frames are stepped. All three use the default font, which the host
 * loads from the test content root. Glyph boxes are measured in ems, so the tests scale them by
 * font size and unit before comparing positions.
 */
using System.Numerics;
using Engine;

using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

/// <summary>3D texts built as glyph quads from the font's own atlas, drawn from its outlines headless.</summary>
public sealed class TextMeshGlyphTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = TestContent.Root });

    public void Dispose() => host.Dispose();

    private Font Font => host.Engine.Fonts.Default!;

    /// <summary>
    /// Turns a 0 to 1 UV into a pixel index by truncation, so callers pass points inside a glyph's
    /// box rather than the texture's far edge, where the index would equal the width or height.
    /// </summary>
    private static float Alpha(Texture texture, Vector2 uv) =>
        texture.GetPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height)).A;

    [Fact]
    public void Glyph_images_fill_their_outlines_by_winding_so_counters_stay_open()
    {
        var atlas = Font.Atlas;
        Assert.True(atlas.TryGet('O', out var o));
        Assert.True(atlas.TryGet('l', out var l));
        Assert.True(atlas.TryGet('é', out var accented), "a glyph built from parts has an image too");
        Assert.True(atlas.TryGet('e', out var plain));
        // The glyphs are requested before this call, so the texture sampled below already holds
        // their images.
        atlas.ApplyIfChanged();
        var t = atlas.Texture;

        // The ring of the O is ink, its middle is not; the l is a bar of ink.
        var oMiddle = (o.UvMin + o.UvMax) * 0.5f;
        Assert.True(Alpha(t, oMiddle) < 0.05f, "the O's counter is filled");
        // A tenth of the way in from the left edge, at mid height, lands in the O's left stroke.
        float ringX = o.UvMin.X + (o.UvMax.X - o.UvMin.X) * 0.1f;
        Assert.True(Alpha(t, new Vector2(ringX, oMiddle.Y)) > 0.9f, "the O's ring is empty");
        Assert.True(Alpha(t, (l.UvMin + l.UvMax) * 0.5f) > 0.9f);
        // The l stands on the baseline and rises to about the ascender (0.76 em in this font).
        Assert.InRange(l.BoxMin.Y, -0.05f, 0.02f);
        Assert.InRange(l.BoxMax.Y, 0.7f, 0.85f);
        Assert.True(accented.BoxMax.Y > plain.BoxMax.Y + 0.1f, "the accent sits above the letter");

        // A space has no ink to draw, so the lookup returns false and callers must be ready to
        // place no quad.
        Assert.False(atlas.TryGet(' ', out _));
        Assert.False(atlas.TryGet(0x4E00, out _));
        // Asking again draws nothing new.
        int version = t.Version;
        atlas.TryGet('O', out var again);
        atlas.ApplyIfChanged();
        Assert.Equal(o, again);
        Assert.Equal(version, t.Version);
    }

    /// <summary>
    /// The share is where the pen starts as a fraction of the line's width: 0 puts the left edge on
    /// the origin, -0.5 the middle and -1 the right edge.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor3D.MiddleLeft, 0f)]
    [InlineData(TextAnchor3D.MiddleCenter, -0.5f)]
    [InlineData(TextAnchor3D.MiddleRight, -1f)]
    public void A_text_becomes_one_quad_per_inked_glyph_laid_out_by_its_advances(TextAnchor3D anchor, float startShare)
    {
        var mesh = new Mesh();
        TextMesh.BuildGlyphMesh(mesh, Font, "Day 12", fontSize: 40, characterSize: 0.5f, anchor);

        // D, a, y, 1, 2: the space only moves the pen.
        Assert.Equal(5 * 4, mesh.VertexCount);
        Assert.Equal(5 * 2, mesh.TriangleCount);
        // World units per font pixel, a tenth of the characterSize of 0.5; at font size 40 one em
        // is 40 * 0.05 = 2 units.
        float unit = 0.05f;
        float width = Font.MeasureLine("Day 12", 40) * unit;
        float pen = startShare * width;
        string inked = "Day12";
        int quad = 0;
        foreach (char c in "Day 12")
        {
            if (c != ' ')
            {
                Assert.True(Font.Atlas.TryGet(c, out var glyph));
                var p = mesh.Positions;
                // Within a quad's four vertices, index 0 is the box's minimum corner and index 2
                // the maximum one, so these two fix its whole extent.
                Assert.Equal(pen + glyph.BoxMin.X * 40 * unit, p[quad * 4].X, 3);
                Assert.Equal(pen + glyph.BoxMax.X * 40 * unit, p[quad * 4 + 2].X, 3);
                Assert.Equal(glyph.UvMin, mesh.Uvs[quad * 4]);
                Assert.Equal(glyph.UvMax, mesh.Uvs[quad * 4 + 2]);
                quad++;
            }
            // The pen moves for the space too; otherwise the 1 and 2 would be expected too far
            // left.
            pen += Font.GlyphAdvance(c, 40) * unit;
        }
        Assert.Equal(inked.Length, quad);
        // One line, centred on the origin from its descender to its ascender.
        float ascent = Font.Ascent(40) * unit, lineHeight = Font.LineHeight(40) * unit;
        // The line's top lies half a line height above the origin, and the baseline is one ascent
        // below that top.
        float baseline = lineHeight * 0.5f - ascent;
        Assert.All(mesh.Positions, v => Assert.InRange(v.Y, baseline - Font.Descent(40) * unit - 0.05f, baseline + ascent + 0.05f));
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void The_component_rebuilds_its_mesh_only_when_what_it_shows_changes_and_a_copy_keeps_its_own()
    {
        var obj = host.Engine.CreateObject("Sign");
        var text = obj.Add<TextMesh>();
        text.Text = "Day 1";
        host.Step();
        var renderer = text.GlyphsRenderer!;
        var mesh = renderer.Mesh!;
        Assert.Equal(4 * 4, mesh.VertexCount);
        int version = mesh.Version;

        host.Step(3);
        text.Color = new ColorF(1f, 0f, 0f);
        host.Step();
        // Colour goes to the material alone, so neither idle frames nor a new colour may raise the
        // mesh version.
        Assert.Equal(version, mesh.Version);
        Assert.Equal(new ColorF(1f, 0f, 0f), renderer.Material!.Color);

        text.Text = "Day 2";
        host.Step();
        Assert.NotEqual(version, mesh.Version);

        var copy = host.Engine.Instantiate(obj).Get<TextMesh>()!;
        copy.Text = "Day 345";
        host.Step();
        // If the copy shared the source's mesh, writing "Day 345" would also change the original
        // sign from 4 quads to 6.
        Assert.NotSame(mesh, copy.GlyphsRenderer!.Mesh);
        Assert.Equal(4 * 4, mesh.VertexCount);
        Assert.Equal(6 * 4, copy.GlyphsRenderer.Mesh!.VertexCount);
        // Exactly one child has a renderer, so the copy does not end up with a cloned glyph child
        // and a second one of its own.
        Assert.Single(copy.SceneObject.Children, c => c.Get<MeshRenderer>() != null);
    }
}
