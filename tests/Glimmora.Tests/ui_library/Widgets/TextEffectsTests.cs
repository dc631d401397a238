/*
 * Checks the text effects that rewrite glyph vertices: TextGradient recolours them by position and
 * CurvedText moves them vertically. Most tests build a small vertex list by hand, pass it to
 * ModifyMesh and inspect the list, which is changed in place. The last test goes through a real
 * Text under a Canvas, where the effect on the same object is applied while the glyph mesh and the
 * draw list are built.
 */
using System.Numerics;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class TextEffectsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the vertices on x = 0 in red, a colour neither default gradient end uses, so an
    /// untouched vertex is easy to tell apart.
    /// </summary>
    private static List<UiVertex> Column(params float[] ys)
    {
        var list = new List<UiVertex>();
        foreach (var y in ys) list.Add(new UiVertex(new Vector2(0, y), ColorF.Red));
        return list;
    }

    private TextGradient Gradient() => E.CreateObject("g").Add<TextGradient>();

    [Fact]
    public void Vertical_gradient_runs_from_the_end_colour_at_the_bottom_to_the_start_colour_at_the_top()
    {
        var mesh = Column(0, 5, 10);
        Gradient().ModifyMesh(mesh);
        Assert.Equal(ColorF.FromBytes(0, 0, 0, 255), mesh[0].Color);
        // The default gradient runs from black to white. Height 5 in the range 0 to 10 gives 0.5,
        // and 255 * 0.5 = 127.5 is expected as 127, so channels are cut down, not rounded up.
        Assert.Equal(ColorF.FromBytes(127, 127, 127, 255), mesh[1].Color);
        Assert.Equal(ColorF.FromBytes(255, 255, 255, 255), mesh[2].Color);
    }

    [Fact]
    public void Horizontal_gradient_puts_the_start_colour_on_the_right()
    {
        // Only x differs here, so a gradient still working on y would find no extent. Alpha is
        // blended too: 0 on the left, 255 on the right.
        var mesh = new List<UiVertex> { new(new Vector2(-4, 0), ColorF.Red), new(new Vector2(4, 0), ColorF.Red) };
        var gradient = Gradient();
        gradient.GradientType = TextGradient.Type.Horizontal;
        gradient.StartColor = new Color32(200, 0, 0, 255);
        gradient.EndColor = new Color32(0, 0, 100, 0);
        gradient.ModifyMesh(mesh);
        Assert.Equal(ColorF.FromBytes(0, 0, 100, 0), mesh[0].Color);
        Assert.Equal(ColorF.FromBytes(200, 0, 0, 255), mesh[1].Color);
    }

    [Fact]
    public void An_offset_of_1_gives_every_vertex_the_end_colour()
    {
        var mesh = Column(0, 3, 10);
        var gradient = Gradient();
        gradient.Offset = 1f;
        gradient.ModifyMesh(mesh);
        Assert.All(mesh, v => Assert.Equal(ColorF.FromBytes(0, 0, 0, 255), v.Color));
    }

    [Fact]
    public void Flat_text_takes_the_start_colour_instead_of_dividing_by_zero()
    {
        // Equal heights give an extent of 0, so a relative position would be 0 / 0.
        var mesh = Column(4, 4);
        Gradient().ModifyMesh(mesh);
        Assert.All(mesh, v => Assert.Equal(ColorF.White, v.Color));
    }

    [Fact]
    public void A_disabled_effect_changes_nothing()
    {
        var mesh = Column(0, 10);
        var gradient = Gradient();
        gradient.Enabled = false;
        gradient.ModifyMesh(mesh);
        Assert.All(mesh, v => Assert.Equal(ColorF.Red, v.Color));
    }

    [Fact]
    public void Curved_text_spans_the_rectangle_width_and_lifts_the_right_edge_by_the_last_key()
    {
        var obj = E.CreateObject("t");
        var rect = obj.Add<UiRect>();
        rect.SetSize(new Vector2(200, 50));
        var curved = obj.Add<CurvedText>();
        // The curve's last key already matches the width of 200 before any step, so the rectangle
        // must be sized before CurvedText is added for this to hold.
        Assert.Equal(200f, curved.CurveForText.Keys[^1].Time);

        float left = rect.LocalRect.XMin, right = rect.LocalRect.XMax;
        var mesh = new List<UiVertex> { new(new Vector2(left, 1), ColorF.White), new(new Vector2(right, 1), ColorF.White) };
        curved.ModifyMesh(mesh);
        Assert.Equal(1f, mesh[0].Position.Y, 3);
        // Both vertices start at y = 1; the curve adds 0 at the left edge and 10 at the right,
        // giving 1 and 11.
        Assert.Equal(11f, mesh[1].Position.Y, 3);

        rect.SetSize(new Vector2(300, 50));
        host.Step();
        Assert.Equal(300f, curved.CurveForText.Keys[^1].Time);
    }

    [Fact]
    public void The_text_runs_its_mesh_modifiers_and_draws_each_glyph_in_its_colour()
    {
        var canvasObj = E.CreateObject("canvas");
        canvasObj.Add<Canvas>();
        var textObj = E.CreateObject("text", canvasObj);
        textObj.Add<UiRect>().SetSize(new Vector2(400, 100));
        var text = textObj.Add<Text>();
        text.Value = "ab\ncd";
        var gradient = textObj.Add<TextGradient>();

        var mesh = text.BuildGlyphMesh();
        // Four letters take six vertices each and the line break takes none. Index 12 is therefore
        // the first vertex of "c", the counterpart of index 0 in "a".
        Assert.Equal(4 * 6, mesh.Count);
        // The first line is the upper one, so its glyphs sit nearer the start (white) colour.
        Assert.True(mesh[0].Color.R > mesh[12].Color.R || mesh[1].Color.R > mesh[13].Color.R);

        var items = E.Ui.BuildDrawList().Items;
        // With the gradient active the text is split into one draw item per glyph, in reading
        // order, so each can carry its own colour.
        Assert.Equal(4, items.Length);
        Assert.Equal("a", items[0].Text);
        Assert.Equal("d", items[3].Text);
        Assert.True(items[0].Color.R > items[3].Color.R);

        gradient.Enabled = false;
        // With no enabled effect the whole text, both lines included, goes out as a single item.
        Assert.Equal(1, E.Ui.BuildDrawList().Count);
    }
}
