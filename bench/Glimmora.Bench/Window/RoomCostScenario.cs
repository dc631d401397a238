using System.Diagnostics;
using System.Globalization;
using Engine;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Bench.Window;

/// <summary>
/// What each of the room's effects costs at the high tier: the room scenario's view with one effect
/// changed at a time (soft or hard shadows, the map's size, FXAA, the sky), each measured in turn,
/// round after round, so a busy machine slows all of them alike. Besides the wall time it gives the
/// process's processor time per frame, which a busy machine disturbs far less (the emulated GPU
/// runs on the processor).
/// </summary>
internal sealed class RoomCostScenario : IWindowScenario
{
    public string Name => "roomcost";

    public string Summary => "the room at the high tier with one effect changed at a time: the cost of each";

    private sealed record Variant(string Name, Action<GameEngine, Camera> Change);

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scenery = RoomSceneryBuilder.Build(engine);
        RoomScenario.SetUpRoom(engine, scenery);
        RoomScenario.BuildBoxes(engine);
        var camera = RoomScenario.BuildCamera(engine);
        var tiers = RoomScenario.ReadTiers(engine);
        var high = tiers.Find(t => t.Id == "high") ?? tiers[^1];
        var variants = new List<Variant>
        {
            new("high", (_, _) => { }),
            new("hard shadows", (e, _) => e.Quality.ShadowQuality = ShadowQuality.HardOnly),
            new("map 1024", (e, _) => e.Quality.ShadowResolution = ShadowResolution.Medium),
            new("map 4096", (e, _) => e.Quality.ShadowResolution = ShadowResolution.VeryHigh),
            new("no shadows", (e, _) => e.Quality.ShadowQuality = ShadowQuality.Disable),
            new("no FXAA", (e, _) => e.Quality.AntiAliasing = false),
            new("no sky", (_, c) => c.ClearMode = CameraClearMode.FillColor),
            new("scale 0.85", (e, _) => e.Quality.SetWorldResolution(0.85f, (int)(e.Backend.ScreenWidth * 0.85f), (int)(e.Backend.ScreenHeight * 0.85f))),
        };
        var options = context.Options;
        var best = new Dictionary<string, (double Ms, double Cpu)>();
        for (int round = 0; round < Math.Max(2, options.Rounds); round++)
        {
            foreach (var variant in variants)
            {
                high.Apply(engine, context);
                camera.ClearMode = CameraClearMode.Sky;
                variant.Change(engine, camera);
                context.Warm(Math.Max(10, options.WarmupFrames / 3));
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                var times = context.Measure(options.Frames);
                double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, times.Count);
                double ms = times.Median(s => s.TotalMs);
                if (!best.TryGetValue(variant.Name, out var was) || ms < was.Ms) best[variant.Name] = (ms, Math.Min(cpu, was.Cpu > 0 ? was.Cpu : cpu));
                else best[variant.Name] = (was.Ms, Math.Min(cpu, was.Cpu));
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  round {0} {1,-13} {2,6:F2} ms median  {3,6:F2} ms processor/frame", round + 1, variant.Name, ms, cpu));
            }
        }
        foreach (var variant in variants)
        {
            var (ms, cpu) = best[variant.Name];
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-22} best {1,6:F2} ms median ({2,5:F1} fps)  {3,6:F2} ms processor/frame", Name + "/" + variant.Name, ms, 1000.0 / ms, cpu));
        }
    }
}
