using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Bench.Window;

/// <summary>
/// Each of the six weapons in turn, held by the hand and aimed with the scripted mouse, clearing a fresh
/// filler of 2,000 pieces whose gems fly to the gems counter. Prints, per weapon, the frame figures while
/// it fires (physics, filler and weapon are in the update), the share cleared and the gems counted; with
/// --passes, each weapon's pass table from frames in the middle of its firing (not counted in the figures).
/// </summary>
internal class WeaponsScenario : IWindowScenario
{
    private const int Gems = 14;
    private const float FiringSeconds = 5f;
    private static readonly float[] ShotTimes = { 1.5f, 3.5f };
    private const float PassTimesAt = 2.5f;

    private readonly FillerWeaponType? only;

    public WeaponsScenario() { }

    protected WeaponsScenario(FillerWeaponType only) => this.only = only;

    public string Name => only is { } type ? "weapon-" + type.ToString().ToLowerInvariant() : "weapons";

    public string Summary => only is { } type
        ? $"the {type} alone clearing a 2,000-piece filler with the mouse, as in 'weapons'"
        : "the six weapons in turn clearing a 2,000-piece filler with the mouse, gems flying to the counter";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scene = new UnfillStageScene(engine);
        var script = engine.CreateObject("Aim script").Add<WeaponAimScript>();
        script.Scene = scene;
        script.Mouse = context.Mouse;
        string? shots = context.Options.ScreenshotPath is { } path ? Path.ChangeExtension(path, null) : null;
        var configs = new List<FillerWeaponConfig>();
        foreach (var type in Enum.GetValues<FillerWeaponType>())
            if (only == null || only == type) configs.Add(new FillerWeaponConfig { Name = type.ToString(), Type = type });
        using var clips = WeaponSoundClips.Make(engine);
        FillerWeaponTemplates.WireInto(engine, configs, clips);

        foreach (var config in configs)
        {
            var weapon = scene.Begin(config, Gems, context);
            var filler = scene.Filler!;
            int gemsBefore = scene.TotalGems.Client;
            script.IsRunning = true;
            // The warm-up fires with the power's clock held: the first weapon's warm-up frames are the
            // slow ones (code compiled, shaders built), and counted they pushed it, alone, into its
            // afterburner and the clearing of the whole filler within the measured frames.
            var baseConfig = weapon.BaseConfig;
            if (baseConfig != null) baseConfig.IsCalculateElapsedTimeOfFiring_DEV = false;
            context.Warm(Math.Max(30, context.Options.WarmupFrames / 2));
            if (baseConfig != null) baseConfig.IsCalculateElapsedTimeOfFiring_DEV = true;
            // Each weapon fires for the same play time, short of its afterburner, which would clear the rest at once.
            var times = new FrameTimes(2000);
            var cpu = ProcessCpu.Start();
            double cpuMs = 0;
            int framesBeforeCpu = 0;
            using var allocations = context.Options.AllocationTypes ? new AllocationSampleListener() : null;
            float clock = 0f;
            int shot = 0;
            bool passesDone = !context.Options.PassTimes;
            while (clock < FiringSeconds && !engine.HasQuit)
            {
                if (!passesDone && clock >= PassTimesAt)
                {
                    // The timed passes' frames count neither in the frames nor in the processor time.
                    passesDone = true;
                    int before = times.Count;
                    cpuMs += cpu.MsPerFrame(before - framesBeforeCpu) * (before - framesBeforeCpu);
                    context.PrintPassTimes(Name + "/" + config.Name);
                    cpu = ProcessCpu.Start();
                    framesBeforeCpu = before;
                }
                if (shots != null && shot < ShotTimes.Length && clock >= ShotTimes[shot])
                    context.Screenshot(shots + "-" + config.Name.ToLowerInvariant() + "-" + (++shot) + ".png");
                times.Add(context.Tick());
                clock += engine.Time.Delta;
            }
            cpuMs += cpu.MsPerFrame(times.Count - framesBeforeCpu) * (times.Count - framesBeforeCpu);
            times.ProcessorMsPerFrame = times.Count > 0 ? cpuMs / times.Count : 0;
            if (allocations != null)
            {
                Console.WriteLine($"{Name,-12} {config.Name,-10} allocation samples by type while firing:");
                foreach (var line in allocations.Lines()) Console.WriteLine(line);
                allocations.Dispose();
            }
            script.IsRunning = false;
            context.Warm(20);
            int touched = filler.Particles.Count(p => p.IsTouchedOnce);
            Console.WriteLine($"{Name,-12} {config.Name,-10} {times.Describe()}");
            Console.WriteLine($"{Name,-12} {config.Name,-10} {touched} of {filler.Particles.Count} pieces touched, clear share {filler.TrueClearPercent:0.00}, gems caught {scene.TotalGems.Client - gemsBefore} of {filler.SpawnedGemsCount}, counter shows {scene.Ui.TotalGemsIndicator!.Value}, power {weapon.Power:0.00}");
            scene.EndUnfill(weapon);
        }
    }
}

/// <summary>The hair-dryer alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class HairdryerWeaponScenario() : WeaponsScenario(FillerWeaponType.Hairdryer);

/// <summary>The vacuum alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class VacuumWeaponScenario() : WeaponsScenario(FillerWeaponType.Vacuum);

/// <summary>The laser beam alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class LaserBeamWeaponScenario() : WeaponsScenario(FillerWeaponType.LaserBeam);

/// <summary>The blaster alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class BlasterWeaponScenario() : WeaponsScenario(FillerWeaponType.Blaster);

/// <summary>The digger alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class DiggerWeaponScenario() : WeaponsScenario(FillerWeaponType.Digger);

/// <summary>The knife alone, as in <see cref="WeaponsScenario"/>.</summary>
internal sealed class KnifeWeaponScenario() : WeaponsScenario(FillerWeaponType.Knife);
