using System.Text.RegularExpressions;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// Every instanced vertex stage pins its per-instance matrix to the shared slots past the mesh's
/// own attributes. A stage that leaves the slot to the linker can land on the mesh's texture
/// coordinate, normal or colour slots, and an instanced shadow draw then spoils the mesh's later
/// plain draws (boxes drawn as holes).
/// </summary>
public sealed class InstancedShaderSourceTests
{
    // The library binds a mesh's inputs to slots 0..5 (position, texture coordinates, normal,
    // colour, tangent, second texture coordinates); a driver offers at least 16 slots.
    private const int MeshSlots = 6;
    private const int GuaranteedSlots = 16;

    public static TheoryData<string> InstancedShaders => new() { "Lit", "LitPerVertex", "Unlit", "ShadowDepth" };

    private static Shader ByName(string name) => name switch
    {
        "Lit" => Shader.Lit,
        "LitPerVertex" => Shader.LitPerVertex,
        "Unlit" => Shader.Unlit,
        "ShadowDepth" => ShadowDepthShader.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(InstancedShaders))]
    public void The_instance_matrix_sits_at_the_shared_slot(string name)
    {
        var source = ByName(name).InstancedVertexSource;
        Assert.NotNull(source);
        var match = Regex.Match(source!, @"layout\s*\(\s*location\s*=\s*(\d+)\s*\)\s*in\s+mat4\s+instanceTransform\s*;");
        Assert.True(match.Success, $"{name}: instanceTransform has no fixed slot.");
        Assert.Equal(Shader.InstanceTransformLocation, int.Parse(match.Groups[1].Value));
    }

    [Fact]
    public void The_shared_slots_lie_past_the_mesh_inputs_and_within_the_guaranteed_range()
    {
        Assert.InRange(Shader.InstanceTransformLocation, MeshSlots, GuaranteedSlots - 4);
    }
}
