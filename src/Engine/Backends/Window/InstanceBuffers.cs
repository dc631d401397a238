using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The GPU buffers that hold the per-instance matrices of instanced draws, kept from frame to frame
/// and grown when a run is longer than any they held, so a draw writes into a buffer that exists
/// rather than making and freeing one. Each draw of a frame takes a buffer of its own: a software
/// rasterizer that still has a queued draw reading a buffer waits for that draw to finish before the
/// buffer may change, so two draws of one frame never share one. Frames alternate between two sets,
/// so a GPU still drawing the last frame is never made to wait for this one's writes either.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private readonly List<Buffer>[] sets = { new(), new() };
    private int frame;
    private int next;

    /// <summary>The buffers of runs drawn as merged meshes, taken and kept the same way.</summary>
    public MergedInstances Merged { get; } = new();

    private struct Buffer
    {
        public uint Id;
        public int Capacity;
    }

    /// <summary>Starts a frame: its draws take buffers from the other set than the last frame's.</summary>
    public void BeginFrame()
    {
        frame ^= 1;
        next = 0;
        Merged.BeginFrame();
    }

    /// <summary>Writes <paramref name="matrices"/> into the next free buffer of this frame and returns its id (0 when the driver gave none).</summary>
    public uint Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        var set = sets[frame];
        if (next == set.Count) set.Add(default);
        var buffer = set[next];
        int bytes = matrices.Length * sizeof(Matrix4x4);
        if (buffer.Capacity < matrices.Length)
        {
            if (buffer.Id != 0) Rlgl.UnloadVertexBuffer(buffer.Id);
            // Half again the run's length, so a run that grows a little each frame does not regrow the buffer every frame.
            int capacity = Math.Max(matrices.Length + matrices.Length / 2, 16);
            buffer.Id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            buffer.Capacity = buffer.Id != 0 ? capacity : 0;
            set[next] = buffer;
        }
        next++;
        if (buffer.Id == 0) return 0;
        fixed (Matrix4x4* data = matrices) Rlgl.UpdateVertexBuffer(buffer.Id, data, bytes, 0);
        return buffer.Id;
    }

    public void Dispose()
    {
        Merged.Dispose();
        foreach (var set in sets)
        {
            foreach (var buffer in set)
                if (buffer.Id != 0) Rlgl.UnloadVertexBuffer(buffer.Id);
            set.Clear();
        }
    }
}
