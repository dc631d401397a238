/*
 * Checks several small components, each in a scene of its own: sprite lookup by name, touch
 * filtering, sorting layers, cubemap rotation and a collider that follows a rectangle. Most tests
 * call the component directly and read the result at once; only the collider test steps the host,
 * because the size is copied during a step.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class SmallWidgetsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The texture is null, as the lookup needs only the name and the identity of the region.
    /// </summary>
    private static TextureRegion Sprite(string name) => TextureRegion.Whole(null, 4, 4, name: name);

    [Fact]
    public void Extended_image_takes_sprites_by_exact_name_and_a_missing_one_clears_it_with_one_warning()
    {
        var atlasObj = E.CreateObject("icons");
        var atlas = atlasObj.Add<Atlas>();
        atlas.SpriteList.Add(Sprite("gem"));
        // The capital letter matters: "Key" is found below, while "key" counts as missing.
        atlas.SpriteList.Add(Sprite("Key"));
        var obj = E.CreateObject("img");
        var image = obj.Add<Image>();
        var extended = obj.Add<ExtendedImage>();
        extended.Atlas = atlas;

        extended.SetSprite("Key");
        Assert.Same(atlas.SpriteList[1], image.Region);
        extended.SetSprite("key");
        // A failed lookup clears the image instead of leaving the former sprite on show.
        Assert.Null(image.Region);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.EndsWith("[UI]: Sprite name key not found in atlas icons", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_graphic_ignoring_raycasts_lets_the_touch_reach_what_lies_behind()
    {
        var canvas = E.CreateObject("canvas");
        canvas.Add<Canvas>();
        var back = E.CreateObject("back", canvas);
        back.Add<UiRect>().Stretch();
        back.Add<Image>();
        // Created after back under the same canvas, so it lies on top; the first hit test confirms
        // this before the filter is added.
        var front = E.CreateObject("front", canvas);
        front.Add<UiRect>().Stretch();
        front.Add<Image>();
        var point = new Vector2(100, 100);
        Assert.Same(front, E.Ui.HitTest(point)!.SceneObject);
        var filter = front.Add<GraphicIgnoreRaycast>();
        Assert.Same(back, E.Ui.HitTest(point)!.SceneObject);
        Assert.False(filter.IsRaycastLocationValid(point, null));
    }

    /// <summary>
    /// The least a concrete renderer needs; the bounds play no part in setting layers.
    /// </summary>
    private sealed class Box : Renderer
    {
        public override Bounds Bounds => default;
    }

    [Fact]
    public void Sorting_layer_setter_applies_layer_and_order_to_every_renderer_below_inactive_ones_included()
    {
        int front = E.SortingLayers.Define("Front");
        var root = E.CreateObject("root");
        var setter = root.Add<SortingLayerSetter>();
        var a = root.Add<Box>();
        var child = E.CreateObject("child", root);
        var b = child.Add<Box>();
        // Deactivated before the setter runs, so the search below the root has to include inactive
        // objects.
        child.SetActive(false);
        setter.LayerName = "Front";
        setter.Order = 7;
        setter.ApplySortingLayerToAllChildRenderers();
        Assert.Equal((front, 7), (a.SortingLayer, a.SortingOrder));
        Assert.Equal((front, 7), (b.SortingLayer, b.SortingOrder));

        // Only a is selected, so b must keep the values from the first call, although it is still
        // a child of the setter's object.
        setter.SelectedRenderers = new Renderer[] { a };
        setter.LayerName = "Default";
        setter.Order = -1;
        setter.ApplySortingLayerToSelectedRenderers();
        // The Default layer has the index 0, and a negative order is taken as it is.
        Assert.Equal((0, -1), (a.SortingLayer, a.SortingOrder));
        Assert.Equal((front, 7), (b.SortingLayer, b.SortingOrder));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cubemap_rotation_is_written_as_four_rows_or_one_matrix(bool matrixProperty)
    {
        var material = new Material(Shader.Lit);
        var rotate = E.CreateObject("sky").Add<RotateCubemapOnMaterial>();
        rotate.Mat = material;
        rotate.ApplyRotationY = 90f;
        // Chooses the form of output: true writes one matrix property, false writes four row
        // vectors. Each branch below also checks that the other form was not written.
        rotate.IsUseNotSavableCubemapRotation = matrixProperty;
        rotate.ApplyRotation();

        // For 90° about y, M13 is -1 and M31 is +1, so comparing M13 would expose a transposed
        // matrix or a wrong direction of rotation.
        var expected = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        if (matrixProperty)
        {
            var written = material.GetMatrix("_CubemapRotation");
            Assert.Equal(expected.M13, written.M13, 4);
            Assert.Equal(1f, written.M44);
            Assert.False(material.Has("_CubemapRotationMatrixP1"));
        }
        else
        {
            // The first row's Z holds M13, which shows that the vectors are rows and not columns;
            // the fourth is the last row of a pure rotation.
            Assert.Equal(expected.M13, material.GetVector("_CubemapRotationMatrixP1").Z, 4);
            Assert.Equal(new Vector4(0, 0, 0, 1), material.GetVector("_CubemapRotationMatrixP4"));
            Assert.False(material.Has("_CubemapRotation"));
        }
    }

    [Fact]
    public void Box_collider_follows_the_rectangle_size_and_stays_centred()
    {
        // A template wires the follower to its collider and rectangle; the clone's creation centres the collider.
        var templates = E.CreateDormantObject("templates");
        var template = E.CreateObject("button", templates);
        template.Add<UiRect>().SetSize(new Vector2(120, 40));
        var templateCollider = template.Add<BoxCollider>();
        // Starts off centre in all three axes, so the check can show that x and y are reset while
        // the depth values, 0.5 for the centre and 2 for the size, are kept.
        templateCollider.Center = new Vector3(3, 4, 0.5f);
        templateCollider.Size = new Vector3(1, 1, 2);
        var templateFollower = template.Add<SetBoxCollider2DRectSizeToRectTransformRect>();
        templateFollower.Collider = templateCollider;
        templateFollower.RectTransform = template.Get<UiRect>();

        var clone = E.Instantiate(template);
        var collider = clone.Get<BoxCollider>()!;
        // Centring is done on creation, before any step; the size follows only at the step after
        // it.
        Assert.Equal(new Vector3(0, 0, 0.5f), collider.Center);
        host.Step();
        Assert.Equal(new Vector3(120, 40, 2), collider.Size);
        // A later resize must be followed too, not just the size found at the start.
        clone.Get<UiRect>()!.SetSize(new Vector2(60, 30));
        host.Step();
        Assert.Equal(new Vector3(60, 30, 2), collider.Size);
    }
}
