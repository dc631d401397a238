/*
 * Checks how mesh renderers enter the UI draw list built by BuildDrawList: their place among the
 * quads, their scissor, their matrix to the screen and the conditions that leave them out. The
 * constructor adds one overlay canvas to a new scene for each test, and Model hangs cubes below
 * it. Expected positions are worked out in canvas units and multiplied by Scale.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Mesh renderers on the UI's 3D layer: listed with their canvas in hierarchy order, placed and clipped like its graphics.</summary>
public sealed class UiModelDrawTests : IDisposable
{
    /// <summary>
    /// Screen width 720 over the canvas's reference width 1080.
    /// </summary>
    private const float Scale = 2f / 3f;
    private readonly UiTestScene scene = new();
    private readonly Canvas canvas;

    public UiModelDrawTests() => canvas = scene.AddCanvas("canvas", sortingOrder: 1);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Gives the renderer both a mesh and a material, so that a model left out of the list is left
    /// out for the condition under test and not for want of something to draw.
    /// </summary>
    private MeshRenderer Model(SceneObject parent, string name, int layer = Layers.UI3D)
    {
        var obj = scene.Engine.CreateObject(name, parent);
        obj.Layer = layer;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube(1f, 1f, 1f);
        renderer.Material = new Material(Shader.Lit, "model");
        return renderer;
    }

    [Fact]
    public void A_model_sits_between_the_graphics_around_it_clipped_by_its_cell_and_scaled_like_the_canvas()
    {
        var cell = scene.AddImage(canvas.SceneObject, "cell", new Vector2(150, 0), new Vector2(300, 300));
        cell.SceneObject.Add<ClipRect>();
        var pivot = scene.Engine.CreateObject("pivot", cell.SceneObject);
        pivot.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        pivot.Transform.LocalScale = new Vector3(100f);
        var model = Model(pivot, "model");
        // A later sibling of the cell, so its quad has to come after the model nested inside the
        // cell.
        scene.AddImage(canvas.SceneObject, "over", Vector2.Zero, new Vector2(50, 50));

        var items = scene.Ui.BuildDrawList().Items;
        Assert.Equal(new[] { UiDrawKind.Quad, UiDrawKind.Model, UiDrawKind.Quad }, new[] { items[0].Kind, items[1].Kind, items[2].Kind });
        var drawn = items[1];
        Assert.Same(model, drawn.Model);
        // The clip rectangle sits on the cell itself, so the cell's quad and the model below it
        // share one scissor.
        Assert.Equal(items[0].Scissor.Min, drawn.Scissor.Min);
        Assert.Equal(items[0].Scissor.Max, drawn.Scissor.Max);
        // The cell's centre is 150 canvas units right of the screen's; the model is 30 above it.
        var centre = Vector3.Transform(Vector3.Zero, drawn.ModelToScreen);
        // 690 × 2/3 = 460 across and 990 × 2/3 = 660 up.
        Assert.Equal((540f + 150f) * Scale, centre.X, 0.01f);
        Assert.Equal((960f + 30f) * Scale, centre.Y, 0.01f);
        // A unit edge is 100 canvas units on every axis, depth included.
        var edge = Vector3.TransformNormal(new Vector3(1f, 1f, 1f), drawn.ModelToScreen);
        // TransformNormal leaves out the translation, so only the scale remains: 100 × 2/3, about
        // 66.67 on each axis.
        Assert.Equal(new Vector3(100f * Scale), edge, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void Only_enabled_models_of_active_objects_on_the_3D_layer_under_a_visible_group_are_listed()
    {
        var frame = scene.AddImage(canvas.SceneObject, "frame", Vector2.Zero, new Vector2(200, 200));
        Model(frame.SceneObject, "world layer", Layers.Default);
        Model(frame.SceneObject, "inactive").SceneObject.SetActive(false);
        Model(frame.SceneObject, "disabled").Enabled = false;
        var shown = Model(frame.SceneObject, "shown");
        // The first assert shows that the expected model is listed, the second that none of the
        // other three is.
        Assert.Single(Models(), item => item.Model == shown);
        Assert.Single(Models());

        var group = frame.SceneObject.Add<UiGroup>();
        group.Alpha = 0f;
        Assert.Empty(Models());
        group.Alpha = 1f;
        // Models take no touches: the frame under them does.
        Assert.Same(frame, scene.Ui.HitTest(new Vector2(540f, 960f) * Scale));
    }

    /// <summary>
    /// Builds the draw list anew on each call, so it shows changes made since the last one.
    /// </summary>
    private List<UiDrawItem> Models()
    {
        var list = new List<UiDrawItem>();
        foreach (var item in scene.Ui.BuildDrawList().Items)
            if (item.Kind == UiDrawKind.Model) list.Add(item);
        return list;
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, so they must share a hash code; a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
