using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One headless frame with 20 looping particle systems holding about 10,000 live particles:
/// steady emission and repeating bursts, gravity, drag, a size curve, a colour gradient and 3D
/// spin. The steady state is measured (it should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const int SystemCount = 20;
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        for (int i = 0; i < SystemCount; i++)
        {
            var system = host.Engine.CreateObject("effect").Add<ParticleSystem>();
            system.Transform.Position = new Vector3(i, 0, 0);
            system.Main.Capacity = 600;
            system.Main.StartLifetime = ParticleValue.Between(1.5f, 2.5f);
            system.Main.StartColor = ParticleColor.FromGradient(ColorGradient.Between(ColorF.Red, ColorF.Yellow));
            system.Main.GravityModifier = 0.5f;
            system.Shape.Kind = (ParticleShapeKind)(i % 5);
            system.Emission.RateOverTime = 200f;
            system.Emission.SetBursts(new[] { new ParticleBurst(0f, 20, 40, 0, 0.5f) });
            system.OverLifetime.Drag = 0.3f;
            system.OverLifetime.SizeOverLifetime = HermiteCurve.EaseInOut(1f, 0f);
            system.OverLifetime.ColorOverLifetime = ColorGradient.Between(ColorF.White, ColorF.Clear);
            system.OverLifetime.AngularVelocityMax = new Vector3(180f, 90f, 45f);
        }
        host.Step(180);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "10,000 particles per frame")]
    public void Frame() => host.Step();
}
