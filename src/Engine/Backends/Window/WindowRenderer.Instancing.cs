using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// Instanced draws: a run's matrices go into one of the kept <see cref="InstanceBuffers"/> and the
/// mesh is drawn once for all of them, setting up the program, its matrices and its texture slots
/// the way the library's own instanced draw does, so the same pixels come out.
/// </summary>
internal sealed partial class WindowRenderer
{
    private const int GlFloat = 0x1406;
    // The library's material slots; slots 7 to 9 hold cube maps.
    private const int MaterialMaps = 12;
    private const int FirstCubeMapSlot = 7, LastCubeMapSlot = 9;

    private readonly InstanceBuffers instanceBuffers = new();
    private readonly Matrix4x4[] identityInstance = { Matrix4x4.Identity };
    private Matrix4x4[] instanceMatrices = new Matrix4x4[64];

    private unsafe void DrawInstanced(GpuMesh mesh, GpuShader shader, ReadOnlySpan<DrawItem> run)
    {
        if (instanceMatrices.Length < run.Length) instanceMatrices = new Matrix4x4[Math.Max(run.Length, instanceMatrices.Length * 2)];
        // The engine's row-vector matrix laid out as it is in memory is the column-major matrix the
        // shader's per-instance attribute reads: no transpose, unlike the library's draw calls.
        var visibility = engine.Visibility;
        for (int k = 0; k < run.Length; k++) instanceMatrices[k] = visibility.WorldOf(run[k].Renderer);
        var matrices = new ReadOnlySpan<Matrix4x4>(instanceMatrices, 0, run.Length);
        if (mesh.Native.VaoId != 0 && MergedInstances.Suits(mesh.Native, run.Length) && DrawMerged(ref mesh.Native, shader, matrices)) return;
        uint buffer = mesh.Native.VaoId != 0 ? instanceBuffers.Upload(matrices) : 0;
        if (buffer == 0)
        {
            // No vertex array or no buffer from the driver: the library's draw copes with both.
            for (int k = 0; k < run.Length; k++) instanceMatrices[k] = Matrix4x4.Transpose(instanceMatrices[k]);
            fixed (Matrix4x4* all = instanceMatrices) RL.DrawMeshInstanced(mesh.Native, shader.Material, all, run.Length);
            // The library's draw deletes its buffer but leaves the mesh's array pointing at it.
            mesh.DetachInstanceTransforms();
            return;
        }
        DrawInstancedFrom(mesh.Native.VaoId, IndexCount(mesh.Native), mesh.Native.VertexCount, shader, buffer, run.Length);
    }

    /// <summary>
    /// The run as merged meshes in world space (see <see cref="MergedInstances"/>), each drawn as one
    /// instance under an identity matrix, in the run's order. False, with nothing drawn, when the driver gave no buffers.
    /// </summary>
    private bool DrawMerged(ref Raylib_cs.Mesh mesh, GpuShader shader, ReadOnlySpan<Matrix4x4> matrices)
    {
        int chunk = MergedInstances.MaxInstances(mesh);
        uint identity = instanceBuffers.Upload(identityInstance);
        if (identity == 0) return false;
        for (int start = 0; start < matrices.Length; start += chunk)
        {
            var part = matrices.Slice(start, Math.Min(chunk, matrices.Length - start));
            uint vao = instanceBuffers.Merged.Upload(mesh, part, out int indexCount);
            // Nothing drawn yet falls back to the instanced draw whole; a later part the driver refused is drawn instanced alone.
            if (vao == 0)
            {
                if (start == 0) return false;
                uint buffer = instanceBuffers.Upload(part);
                if (buffer != 0) DrawInstancedFrom(mesh.VaoId, IndexCount(mesh), mesh.VertexCount, shader, buffer, part.Length);
                continue;
            }
            DrawInstancedFrom(vao, indexCount, 0, shader, identity, 1);
        }
        return true;
    }

    private static unsafe int IndexCount(in Raylib_cs.Mesh mesh) => mesh.Indices != null ? mesh.TriangleCount * 3 : 0;

    // Draws indexCount indices of the vertex array (or vertexCount vertices when it has no indices) for each instance in the buffer.
    private static unsafe void DrawInstancedFrom(uint vao, int indexCount, int vertexCount, GpuShader shader, uint buffer, int instances)
    {
        var program = shader.Native;
        var material = shader.Material;
        int* locs = program.Locs;
        Rlgl.EnableShader(program.Id);
        SetColorUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], material.Maps[(int)MaterialMapIndex.Albedo].Color);
        SetColorUniform(locs[(int)ShaderLocationIndex.ColorSpecular], material.Maps[(int)MaterialMapIndex.Metalness].Color);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        // The library's matrices multiply left to right; ours the other way round.
        if (locs[(int)ShaderLocationIndex.MatrixMvp] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], projection * (view * Rlgl.GetMatrixTransform()));

        Rlgl.EnableVertexArray(vao);
        // The per-instance matrix is four vec4 attributes from the model matrix's slot on, advancing once per instance.
        uint first = (uint)locs[(int)ShaderLocationIndex.MatrixModel];
        Rlgl.EnableVertexBuffer(buffer);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(first + column);
            Rlgl.SetVertexAttribute(first + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)(column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(first + column, 1);
        }
        Rlgl.DisableVertexBuffer();

        BindMaps(material, bind: true);
        if (indexCount > 0) Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, vertexCount, instances);
        BindMaps(material, bind: false);

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static unsafe void SetColorUniform(int location, Color color)
    {
        if (location == -1) return;
        var value = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    // Every slot holding a texture is bound (cube maps as cube maps) and its sampler pointed at it,
    // then unbound after the draw, as the library's draws leave them.
    private static unsafe void BindMaps(Raylib_cs.Material material, bool bind)
    {
        int* locs = material.Shader.Locs;
        for (int slot = 0; slot < MaterialMaps; slot++)
        {
            uint texture = material.Maps[slot].Texture.Id;
            if (texture == 0) continue;
            bool cube = slot is >= FirstCubeMapSlot and <= LastCubeMapSlot;
            Rlgl.ActiveTextureSlot(slot);
            if (!bind)
            {
                if (cube) Rlgl.DisableTextureCubemap();
                else Rlgl.DisableTexture();
                continue;
            }
            if (cube) Rlgl.EnableTextureCubemap(texture);
            else Rlgl.EnableTexture(texture);
            int unit = slot;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo + slot], &unit, (int)ShaderUniformDataType.Int, 1);
        }
    }
}
