using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Bench;

/// <summary>
/// One weapon, spawned from its template into a hand, firing into a filler of 2,000 pieces while the hand
/// circles over it, so the weapon keeps reaching pieces it has not touched. One frame is one engine frame
/// of one physics step: physics, the filler's step and frame, the weapon's effect and its effects' drawing
/// data. The firing time is held a few seconds in, at working power short of the afterburner.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    public const int Pieces = BenchFillerBox.Pieces;
    public const float Step = BenchFillerBox.Step;
    private const float CircleRadius = 8f, CircleSeconds = 4f;

    private BenchFillerBox box = null!;
    private EngineHost host = null!;
    private Transform hand = null!;
    private float clock;
    private Glimmora.Services.SoundClips? clips;

    [Params(FillerWeaponType.Hairdryer, FillerWeaponType.Vacuum, FillerWeaponType.LaserBeam, FillerWeaponType.Blaster, FillerWeaponType.Digger, FillerWeaponType.Knife)]
    public FillerWeaponType Type { get; set; }

    /// <summary>The weapon firing.</summary>
    public AFillerWeaponController Weapon { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        box = new BenchFillerBox(multithreaded: true);
        var engine = box.Engine;
        host = box.Host;
        var filler = box.Filler;
        filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.3f, 0f);

        var weaponConfig = new FillerWeaponConfig { Name = Type.ToString(), Type = Type };
        clips = WeaponSoundClips.Make(engine);
        FillerWeaponTemplates.WireInto(engine, new[] { weaponConfig }, clips);
        hand = engine.CreateObject("hand").Transform;
        hand.LocalScale = new Vector3(1.5f);
        Weapon = engine.Instantiate(weaponConfig.Template!, hand.SceneObject, worldPositionStays: false);
        Weapon.Transform.LocalPosition = Vector3.Zero;
        Weapon.Init(engine.CreateObject("bullets").Transform, null, filler, null, null, null, null, null);
        Weapon.ResetState();
        box.Fill(Weapon, gemsCount: 10);

        Weapon.SetShowView(true, false);
        Weapon.SetFire(true);
        // Three seconds of firing, then the power stays where it is.
        for (int i = 0; i < 150; i++) Frame();
        Weapon.BaseConfig!.IsCalculateElapsedTimeOfFiring_DEV = false;
        for (int i = 0; i < 50; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        clips?.Dispose();
        box.Dispose();
    }

    /// <summary>One frame of one physics step, the hand a little further round its circle.</summary>
    [Benchmark(Description = "Weapon firing into 2,000 pieces, one frame")]
    public void Frame()
    {
        clock += Step;
        float angle = clock / CircleSeconds * MathF.Tau;
        // The knife reaches in with its blade; the others act from above.
        float height = Type == FillerWeaponType.Knife ? 8f : 14f;
        var over = new Vector3(MathF.Cos(angle) * CircleRadius, 0f, MathF.Sin(angle) * CircleRadius);
        hand.Position = over + new Vector3(0f, height, 0f);
        hand.Rotation = Rotations.Facing(Vector3.Normalize(over * 0.3f - hand.Position), Vector3.UnitZ);
        host.StepOnce(Step);
    }
}
