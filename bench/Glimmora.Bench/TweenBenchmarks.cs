/*
 * Measures a frame in which thousands of endlessly repeating tweens advance. Setup deals the loop
 * index over five kinds of tween, 1,000 of each, and runs a few frames; Frame then steps the host
 * once per call. The plain value drives write into the shared values array, each to a slot of its
 * own.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One headless frame with 5,000 running tweens: transform moves, turns and punches, plain value
/// drives and tweens inside repeating sequences. Every tween repeats for ever, so the steady state
/// is measured (it should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 5_000;
    private EngineHost host = null!;
    private readonly float[] values = new float[TweenCount];

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var engine = host.Engine;
        var tweens = engine.Tweens;
        for (int i = 0; i < TweenCount; i++)
        {
            // Seven lengths from 0.5 to 1.1 s. As 7 and 5 share no factor, each kind meets all
            // seven, and i = 12 gives a punch of 1.0 s.
            float duration = 0.5f + (i % 7) * 0.1f;
            switch (i % 5)
            {
                case 0:
                    engine.CreateObject("mover").Transform.TweenPosition(new Vector3(i, 1, 0), duration)
                        .SetEase(Ease.InOutSine).Repeat(-1, RepeatMode.BackAndForth);
                    break;
                case 1:
                    engine.CreateObject("turner").Transform.TweenLocalEuler(new Vector3(0, 360, 0), duration, TurnPath.AddLocal)
                        .SetEase(Ease.Linear).Repeat(-1, RepeatMode.Accumulating);
                    break;
                case 2:
                    engine.CreateObject("punched").Transform.TweenScalePunch(new Vector3(0.2f), duration).Repeat(-1);
                    break;
                case 3:
                    // The lambdas need a copy made in this pass. They would otherwise share the
                    // loop's i, which ends at 5,000, one past the last slot of values.
                    int index = i;
                    tweens.Drive(() => values[index], v => values[index] = v, 1f, duration)
                        .SetEase(Ease.OutElastic).Repeat(-1, RepeatMode.FromStart);
                    break;
                default:
                    int slot = i;
                    var t = engine.CreateObject("sequenced").Transform;
                    // One sequence counts once towards TweenCount but holds three tweens and a
                    // callback.
                    tweens.NewSequence()
                        .Then(t.TweenLocalPosition(new Vector3(0, 2, 0), duration))
                        .With(tweens.Drive(() => values[slot], v => values[slot] = v, 1f, duration))
                        .Call(Nothing)
                        .Then(t.TweenScale(2f, duration))
                        .Repeat(-1);
                    break;
            }
        }
        // Ten frames pass here so that the first steps after creation fall outside the
        // measurement.
        host.Step(10);
    }

    /// <summary>
    /// Empty, so the sequences' callback step adds only the cost of the call itself.
    /// </summary>
    private static void Nothing() { }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "5,000 tweens per frame")]
    public void Frame() => host.Step();
}
