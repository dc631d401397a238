using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// A filled container cleared by fingers alone: injected touches go through the engine's input, a
/// finger's ray finds the filler under it and every piece near the hit is touched, as a toucher weapon
/// would, until the filler reports clear.
/// </summary>
public sealed class FillerClearByTouchesTests : IDisposable
{
    private readonly FillerFixture fx = new(side: 6);

    public void Dispose() => fx.Dispose();

    // Touches the pieces within a small radius of where each finger's ray meets the filler.
    private sealed class Fingertip : Component
    {
        private readonly Collider[] found = new Collider[64];
        public Camera? Camera;
        public FillerController? Filler;
        public float Radius = 1.2f, TipRadius = 0.6f;
        public int Hits;

        protected override void OnFrame()
        {
            if (Camera == null || Filler == null) return;
            var mask = LayerMask.Of(Strings.FillerLayerId);
            foreach (var finger in Engine.Input.Fingers)
            {
                var ray = Camera.RayThroughScreenPoint(finger.Position);
                // A fingertip is wider than a ray: thin paper strips would slip between ray and ray.
                if (!Engine.Physics.CastSphere(ray.Origin, TipRadius, ray.Direction, 100f, out var hit, mask)) continue;
                Hits++;
                int count = Engine.Physics.FindInSphere(hit.Point, Radius, mask, found);
                for (int i = 0; i < count; i++)
                {
                    var piece = found[i].SceneObject.FindOnSelfOrAbove<FillerParticleController>();
                    if (piece == null || piece.IsTouchedOnce) continue;
                    piece.Touch(true);
                    Filler.OnParticleTouchedByWeapon(piece, true);
                }
            }
        }
    }

    [Fact]
    public void Fingers_sweeping_over_the_filled_container_clear_it()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 2), withPresentCut: false);
        var filler = fx.Filler;
        int pieces = filler.Particles.Count;
        Assert.True(pieces > 50);
        filler.SetParticlesVisible(true);
        filler.SetWorkingState(true);
        int clears = 0;
        filler.IsClear.OnClientChanged_Event += v => { if (v) clears++; };

        var engine = fx.Host.Engine;
        var cameraObject = engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0f, 16f, 0.01f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var camera = cameraObject.Add<Camera>();
        var tip = engine.CreateObject("fingertip").Add<Fingertip>();
        tip.Camera = camera;
        tip.Filler = filler;

        // Strokes across the screen's middle, row after row, until the filler reports clear.
        var input = fx.Host.Input;
        var centre = camera.ProjectToScreen(Vector3.Zero);
        var edge = camera.ProjectToScreen(new Vector3(5f, 0f, 5f));
        float reachX = MathF.Abs(edge.X - centre.X), reachY = MathF.Abs(edge.Y - centre.Y);
        int strokes = 0;
        for (; strokes < 40 && !filler.IsClear.Client; strokes++)
        {
            float row = ((strokes % 10) / 9f * 2f - 1f) * reachY;
            var from = new Vector2(centre.X - reachX, centre.Y + row);
            input.Down(1, from);
            fx.Host.Step();
            for (int s = 1; s <= 12; s++)
            {
                input.MoveTo(1, from + new Vector2(2f * reachX * s / 12f, 0f));
                fx.Host.Step();
            }
            input.Up(1);
            fx.Host.Step();
        }
        fx.Host.Advance(0.5f);

        Assert.True(filler.IsClear.Client, $"not clear after {strokes} strokes: {filler.TrueClearPercent:0.00} touched, {tip.Hits} hits");
        Assert.Equal(1, clears);
        Assert.True(tip.Hits > 0);
        Assert.Equal(1f, filler.SoftenedClearPercent);
        Assert.True(filler.TrueClearPercent >= filler.SoftenedClearPercentEndFromTotal);
        // The gems among the filler were touched by the same fingers and caught once each.
        Assert.Equal(filler.SpawnedGemsCount, filler.Particles.Count(p => p.IsGem && p.IsGemCatched));
    }
}
