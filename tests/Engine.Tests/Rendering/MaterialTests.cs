/*
 * Pins down how materials store shader values, how they are copied and shared between renderers,
 * and how texture texels are written and read. Values go in by name and come out by name or
 * numeric id, so both routes must lead to the same entry. Copying has two levels: Clone makes a
 * material with its own values, while instantiating an object keeps pointing at the same material.
 * Just the instantiating test needs a headless engine; the others work on plain objects.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void A_lit_material_starts_with_the_shader_defaults()
    {
        var m = new Material(Shader.Lit);
        Assert.Equal(ColorF.White, m.Color);
        Assert.True(m.Has("_RimColor"));
        Assert.Equal(0f, m.GetFloat("_RimSize"));
        Assert.Equal(0f, m.GetFloat("_Specular"));
        Assert.Equal(1f, m.GetFloat("_Opacity"));
        Assert.Null(m.MainTexture);
        Assert.False(m.Has("_Unknown"));
        // A missing name reads as 0, the same as a stored zero, so Has is what tells the two
        // apart.
        Assert.Equal(0f, m.GetFloat("_Unknown"));
    }

    [Fact]
    public void Values_of_each_kind_read_back_by_name_and_by_id()
    {
        var m = new Material(Shader.Lit);
        var texture = Texture.Solid(ColorF.Red);
        var matrix = Matrix4x4.CreateTranslation(1, 2, 3);
        m.Set("_RimSize", 1.5f);
        m.Set("_RimColor", new ColorF(0.2f, 0.4f, 0.6f, 1f));
        m.Set("_Offset", new Vector4(1, 2, 3, 4));
        m.Set("_Warp", matrix);
        m.Set("_Detail", texture);
        m.MainTexture = texture;

        // Written by name and read by id: the constant must match the id that the name resolves
        // to.
        Assert.Equal(1.5f, m.GetFloat(ShaderProperties.RimSize));
        Assert.Equal(new ColorF(0.2f, 0.4f, 0.6f, 1f), m.GetColor("_RimColor"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector(ShaderProperties.Id("_Offset")));
        Assert.Equal(matrix, m.GetMatrix("_Warp"));
        Assert.Same(texture, m.GetTexture("_Detail"));
        Assert.Same(texture, m.GetTexture("_MainTex"));
        // Asking twice for one name must give one id, or a value stored under the first would be
        // lost to the second.
        Assert.Equal(ShaderProperties.Id("_Offset"), ShaderProperties.Id("_Offset"));
        Assert.Equal("_Offset", ShaderProperties.NameOf(ShaderProperties.Id("_Offset")));
    }

    [Fact]
    public void A_clone_is_independent_but_shares_textures_and_settings()
    {
        var original = new Material(Shader.Lit, "foam") { Cull = CullMode.Front, Queue = RenderQueue.Transparent };
        var texture = new Texture(2, 2);
        original.MainTexture = texture;
        original.Set("_Specular", 0.5f);

        var copy = original.Clone();
        // The writes cover an existing value, the built-in colour and a new name; none may show up
        // in the source material.
        copy.Set("_Specular", 0.9f);
        copy.Color = ColorF.Blue;
        copy.Set("_Extra", 1f);

        Assert.Equal(0.5f, original.GetFloat("_Specular"));
        Assert.Equal(ColorF.White, original.Color);
        Assert.False(original.Has("_Extra"));
        Assert.Equal(0.9f, copy.GetFloat("_Specular"));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(CullMode.Front, copy.Cull);
        Assert.Equal(RenderQueue.Transparent, copy.Queue);
        Assert.Same(original.Shader, copy.Shader);
        Assert.Equal("foam", copy.Name);
    }

    [Fact]
    public void Renderers_share_materials_and_cloning_an_object_keeps_the_shared_reference()
    {
        using var host = EngineHost.CreateHeadless();
        var material = new Material(Shader.Lit);
        var obj = host.Engine.CreateObject("box");
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.Material = material;
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);

        var copy = host.Engine.Instantiate(obj).Get<MeshRenderer>()!;
        Assert.Same(material, copy.Material);
        // The list of materials is the copy's own although its entries are shared, so swapping a
        // material on one renderer leaves the other alone.
        Assert.NotSame(renderer.SharedMaterials, copy.SharedMaterials);
        Assert.Same(renderer.Mesh, copy.Mesh);
        var bounds = renderer.Bounds;
        // A unit cube scaled by 2 and raised by 2 gives world bounds of size 2 centred at height
        // 2.
        Assert.Equal(new Vector3(0, 2, 0), bounds.Center);
        Assert.Equal(new Vector3(2, 2, 2), bounds.Size);
    }

    [Fact]
    public void Texture_texels_clamp_and_stay_inside()
    {
        var texture = new Texture(2, 1);
        // Channels are held in 255 steps: 2 clamps to 1, −1 clamps to 0, and 0.5 × 255 = 127.5 is
        // stored as 128.
        texture.SetPixel(1, 0, new ColorF(2f, 0.5f, -1f, 1f));
        // Outside the 2×1 texture a write is dropped and a read gives the clear colour; neither
        // throws.
        texture.SetPixel(5, 5, ColorF.White);
        var read = texture.GetPixel(1, 0);
        Assert.Equal(1f, read.R);
        Assert.Equal(128f / 255f, read.G, 4);
        Assert.Equal(0f, read.B);
        Assert.Equal(ColorF.Clear, texture.GetPixel(-1, 0));
        Assert.Throws<ArgumentException>(() => new Texture(0, 4));
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[3]));
    }
}
