/*
 * Checks the glyph mesh that a Text builds and how a mesh modifier on the same object changes what
 * the draw list holds for it.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextGlyphMeshTests
{
    private sealed class Lift : Component, IUiMeshModifier
    {
        public void ModifyMesh(List<UiVertex> vertices)
        {
            for (int i = 0; i < vertices.Count; i++)
            {
                var v = vertices[i];
                v.Position += new Vector2(0, 100);
                // The changed vertex is stored back, so the list gets the move even where its
                // indexer hands out a copy.
                vertices[i] = v;
            }
        }
    }

    [Fact]
    public void Glyph_quads_follow_the_alignment_and_modifiers_move_the_drawn_glyphs()
    {
        using var host = EngineHost.CreateHeadless();
        var canvas = host.Engine.CreateObject("canvas");
        canvas.Add<Canvas>();
        var obj = host.Engine.CreateObject("label", canvas);
        obj.Add<UiRect>().SetSize(new Vector2(300, 60));
        var text = obj.Add<Text>();
        text.Value = "a b";
        text.Alignment = UiTextAlignment.UpperLeft;

        var mesh = text.BuildGlyphMesh();
        // Three characters, the blank included, at six vertices each: a starts at 0, the blank at
        // 6 and b at 12.
        Assert.Equal(18, mesh.Count);
        var local = text.UiRect.LocalRect;
        Assert.Equal(local.XMin, mesh[0].Position.X, 3);
        Assert.Equal(local.YMax, mesh[1].Position.Y, 3);
        Assert.True(mesh[12].Position.X > mesh[6].Position.X);

        // Taken before the modifier is added, as the height to compare the lifted letter with.
        var plain = host.Engine.Ui.BuildDrawList().Items[0];
        obj.Add<Lift>();
        var items = host.Engine.Ui.BuildDrawList().Items;
        // The blank draws nothing; the letters are drawn one by one, lifted by the modifier.
        Assert.Equal(2, items.Length);
        Assert.Equal("a", items[0].Text);
        Assert.Equal("b", items[1].Text);
        Assert.True(items[0].TopLeft.Y > plain.TopLeft.Y);
    }
}
