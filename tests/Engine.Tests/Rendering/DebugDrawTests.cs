using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class DebugDrawTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Headless_debug_drawing_records_and_allocates_nothing_even_in_the_developer_views()
    {
        var list = host.Engine.DebugDrawing;
        Assert.False(list.Enabled);
        list.Enabled = true;

        long bytes = Allocations.SteadyState(i =>
        {
            DebugDraw.Line(Vector3.Zero, Vector3.One, ColorF.Yellow, 0.5f);
            DebugDraw.WireSphere(Vector3.Zero, 1f, ColorF.Red);
            DebugDraw.WireBox(Vector3.Zero, Vector3.One, ColorF.Green, 2f);
            DebugDraw.Label3D(Vector3.Zero, "hit", ColorF.White, 1f);
        });

        Assert.Equal(0, bytes);
        Assert.False(list.IsRecording);
        Assert.Equal(0, list.Count);
    }
}
