/*
 * Checks when debug shapes are recorded and how long they live. The static DebugDraw calls feed
 * the engine's DebugDrawing list, which takes shapes only when it is enabled and the backend is
 * not headless. A backend that draws reads the list each frame and then drops the expired shapes,
 * so a shape is seen in at least one frame however short its duration.
 */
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

        // The arguments are constants, so bytes counted here come from the draw calls. Three of
        // the shapes have a duration, so they would still show in Count if they were recorded.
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

    // A backend that draws: each frame it counts the shapes it is given, then drops the expired
    // ones as the window backend does after drawing.
    private sealed class CountingBackend : IPlatformBackend
    {
        public readonly List<int> ShapesPerFrame = new();
        public bool IsHeadless => false;
        public int ScreenWidth => 720;
        public int ScreenHeight => 1280;
        public float Dpi => 96f;
        public void Attach(GameEngine engine) { }
        public void PollEvents(ref PlatformEvents events) { }
        public void ReadInput(RawInput into) { }

        public void Render(GameEngine engine)
        {
            engine.RunGuiPass();
            // Counting has to come before dropping; the other way round, a shape with no duration
            // could vanish without being counted.
            ShapesPerFrame.Add(engine.DebugDrawing.Count);
            engine.DebugDrawing.DropExpired();
        }

        public void Dispose() { }
    }

    [Fact]
    public void A_drawing_backend_gets_shapes_only_in_the_developer_views_for_their_duration_and_at_least_one_frame()
    {
        var backend = new CountingBackend();
        using var engine = new GameEngine(backend, new EngineOptions { RandomSeed = 1 });
        var host = EngineHost.Wrap(engine);

        // Drawn while the list is still off, so it is discarded, and enabling the list later does
        // not bring it back.
        DebugDraw.Line(Vector3.Zero, Vector3.One, ColorF.Yellow, 1f);
        Assert.Equal(0, engine.DebugDrawing.Count);

        engine.DebugDrawing.Enabled = true;
        DebugDraw.Line(Vector3.Zero, Vector3.One, ColorF.Yellow, 0.5f);
        DebugDraw.WireSphere(Vector3.Zero, 1f, ColorF.Red);
        DebugDraw.Label3D(Vector3.One, "hit", ColorF.White, 0.25f);
        var kinds = engine.DebugDrawing.Shapes.ToArray().Select(s => s.Kind);
        Assert.Equal(new[] { DebugShapeKind.Line, DebugShapeKind.WireSphere, DebugShapeKind.Label }, kinds);

        host.Step(); // all three drawn; the one-frame sphere goes
        host.Step(14); // the label (0.25 s) lasts into the fifteenth frame
        host.Step(20); // the line (0.5 s) lasts into the thirtieth
        // The index is the frame number less one. At 60 frames a second the label's 0.25 s is 15
        // frames and the line's 0.5 s is 30. The checks keep clear of the frames right at each
        // expiry, so rounding of the summed time cannot tip them.
        Assert.Equal(3, backend.ShapesPerFrame[0]);
        Assert.Equal(2, backend.ShapesPerFrame[1]);
        Assert.Equal(2, backend.ShapesPerFrame[13]);
        Assert.Equal(1, backend.ShapesPerFrame[16]);
        Assert.Equal(1, backend.ShapesPerFrame[28]);
        Assert.Equal(0, backend.ShapesPerFrame[31]);
    }
}
