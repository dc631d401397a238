/*
 * Pins down the layer numbers, the bit masks built from them and the matrix that decides which
 * layers collide. A layer's number is also its bit position in a mask and its index in the matrix,
 * so renumbering one affects all three. No scene is needed, as the tests work on plain values.
 */
namespace Engine.Tests.Physics;

public sealed class LayerTests
{
    /// <summary>
    /// Number 1 is missing from these rows because it has no name; the next test checks that.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("IgnoreRaycast", 2)]
    [InlineData("Present", 3)]
    [InlineData("PresentInteractivity", 4)]
    [InlineData("UI", 5)]
    [InlineData("Filler", 6)]
    [InlineData("TouchedFiller", 7)]
    [InlineData("Cloth", 8)]
    [InlineData("Box", 9)]
    [InlineData("Background", 10)]
    [InlineData("RoomInteractable", 11)]
    [InlineData("ShadowCaster", 12)]
    [InlineData("UI3D", 13)]
    public void Names_and_numbers_round_trip(string name, int layer)
    {
        Assert.Equal(layer, Layers.IdOf(name));
        Assert.Equal(name, Layers.NameOf(layer));
    }

    [Fact]
    public void Unknown_names_and_numbers_are_reported_as_such()
    {
        // An unknown name gives -1 and an unnamed number an empty string, whether the number is an
        // unused one (1) or beyond the 32 bits of a mask (40). Neither throws.
        Assert.Equal(-1, Layers.IdOf("Nope"));
        Assert.Equal(-1, Layers.IdOf(""));
        Assert.Equal("", Layers.NameOf(1));
        Assert.Equal("", Layers.NameOf(40));
        // Names that match no layer add no bit, so the mask is empty.
        Assert.Equal(0, LayerMask.FromNames("Nope").Value);
    }

    [Fact]
    public void Masks_hold_the_named_layers()
    {
        var mask = LayerMask.FromNames("Present", "Filler", "TouchedFiller");
        // Bits 3, 6 and 7 are set: 8 + 64 + 128 = 200.
        Assert.Equal((1 << 3) | (1 << 6) | (1 << 7), mask.Value);
        Assert.True(mask.Contains(Layers.Filler));
        Assert.False(mask.Contains(Layers.Default));
        // IgnoreRaycast is layer 2, so its bit is 4, and ~4 is -5: each bit set but that one.
        Assert.Equal(-5, LayerMask.AllButIgnoreRaycast.Value);
        Assert.Equal(~0, LayerMask.All.Value);
        Assert.False(mask.Without(Layers.Filler).Contains(Layers.Filler));
        Assert.True(LayerMask.None.With(Layers.Box).Contains(Layers.Box));
    }

    [Theory]
    [InlineData(Layers.Default, Layers.Default, true)]
    [InlineData(Layers.Default, Layers.Present, true)]
    [InlineData(Layers.Default, Layers.Box, false)]
    [InlineData(Layers.Default, Layers.UI3D, false)]
    [InlineData(Layers.RoomInteractable, Layers.Background, true)]
    [InlineData(Layers.RoomInteractable, Layers.Present, false)]
    [InlineData(Layers.Present, Layers.TouchedFiller, true)]
    [InlineData(Layers.Present, Layers.Filler, false)]
    [InlineData(Layers.Filler, Layers.Filler, false)]
    [InlineData(Layers.Filler, Layers.TouchedFiller, true)]
    [InlineData(Layers.TouchedFiller, Layers.Cloth, true)]
    [InlineData(Layers.Cloth, Layers.Present, true)]
    [InlineData(Layers.Cloth, Layers.Cloth, false)]
    [InlineData(Layers.UI3D, Layers.UI3D, true)]
    [InlineData(Layers.UI3D, Layers.Background, false)]
    [InlineData(Layers.Box, Layers.Box, false)]
    [InlineData(Layers.PresentInteractivity, Layers.Present, false)]
    [InlineData(Layers.ShadowCaster, Layers.Default, false)]
    [InlineData(Layers.UI, Layers.UI, false)]
    public void The_default_matrix_follows_the_layer_rules(int a, int b, bool collide)
    {
        var m = CollisionMatrix.CreateDefault();
        Assert.Equal(collide, m.Collides(a, b));
        // Each row is asked both ways round, so the table needs to list a pair only once.
        Assert.Equal(collide, m.Collides(b, a));
    }

    [Fact]
    public void Matrix_changes_are_symmetric_and_out_of_range_layers_are_refused()
    {
        var m = new CollisionMatrix();
        m.Set(Layers.Box, Layers.Cloth, true);
        Assert.True(m.Collides(Layers.Cloth, Layers.Box));
        m.Set(Layers.Cloth, Layers.Box, false);
        Assert.False(m.Collides(Layers.Box, Layers.Cloth));
        // 32 is the first number past the last layer, 31. Assert.Throws accepts only this exact
        // exception type, so throwing a derived one such as ArgumentOutOfRangeException would fail
        // here.
        Assert.Throws<ArgumentException>(() => m.Set(32, 0, true));
        // Reading is more lenient than writing: a layer out of range simply collides with nothing.
        Assert.False(m.Collides(-1, 0));
    }
}
