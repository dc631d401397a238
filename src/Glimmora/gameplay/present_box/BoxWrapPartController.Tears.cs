using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    private const float HapticIntensityScale = 0.535f;
    private const float HapticSharpSharpness = 0.82f;

    // The solver's tear event, from inside its step: a tap while a finger drags, and a tear sound
    // and sparkles only while the tear is still up on the box.
    private void OnClothTorn(ClothActor actor, int solverIndex)
    {
        if (!IsActive) return;
        var solver = actor.CurrentSolver;
        if (solver == null || (uint)solverIndex >= (uint)solver.ParticleCount) return;
        var p = solver.WorldPosition(solverIndex);
        TapIfDragging();
        if (p.Y <= HeightOf(TearSoundDisablingEdge)) return;
        SoundController?.OnWrapTorn();
        BurstSparkles(p);
    }

    // The bow's pins broke: the bow coming loose always sounds, wherever it is.
    private void OnBowAttachmentBroken(bool hasParticles, int firstParticleIndex)
    {
        if (!IsActive) return;
        TapIfDragging();
        SoundController?.OnWrapTorn();
        var bowSolver = BowSolver;
        if (!hasParticles || bowSolver == null || firstParticleIndex >= bowSolver.RenderableParticleCount || !IsUseTearSparkleExplosion) return;
        var p = bowSolver.WorldPosition(firstParticleIndex);
        if (p.Y > HeightOf(TearSoundDisablingEdge)) BurstSparkles(p);
    }

    private void TapIfDragging()
    {
        if (IsAnyDraggerHeld == null || !IsAnyDraggerHeld() || SoundController == null || !SoundController.IsActive) return;
        VibrateOnConstraintTorn(Engine, 1f, SoundController.IsUseCrystalBells);
    }

    private void BurstSparkles(Vector3 p)
    {
        var sparkles = TearSparkleExplosionParticles;
        if (!IsUseTearSparkleExplosion || sparkles == null) return;
        sparkles.Transform.Position = p;
        sparkles.Emit(SparkleCount());
    }

    /// <summary>The sparkles of one burst: from the lower bound up to, not including, the tier's upper bound.</summary>
    public int SparkleCount()
    {
        int to = IsMinimalPerformanceSetup() ? TearSparkleExplosionEmitRandToMinPerformance : TearSparkleExplosionEmitRandTo;
        return to > TearSparkleExplosionEmitRandFrom ? Engine.Random.Int(TearSparkleExplosionEmitRandFrom, to) : TearSparkleExplosionEmitRandFrom;
    }

    private bool IsMinimalPerformanceSetup()
    {
        var main = MainConfig ?? AppController.Instance?.Configs.Static?.MainDynamicConfig;
        return main?.SelectedQualityConfig != null && main.IsUseMinimalPerformanceSetup;
    }

    /// <summary>
    /// A light haptic tap for a tear, a grab or a release: nothing while vibration is muted, else a
    /// transient of intensity <paramref name="volumeScale"/> × 0.535 × the vibration volume, sharp
    /// (0.82) for the crystal-bell boxes and soft otherwise.
    /// </summary>
    public static void VibrateOnConstraintTorn(GameEngine engine, float volumeScale, bool isSharperVibration, IVibrationVolume? volume = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (VibrationVolumes.IsMuted(volume)) return;
        float w = VibrationVolumes.Volume(volume);
        var haptics = engine.Haptics;
        if (!haptics.IsSupported) return;
        float intensity = volumeScale * HapticIntensityScale * w;
        if (!(intensity > 0f)) return;
        haptics.Transient(intensity, isSharperVibration ? HapticSharpSharpness : 0f);
    }
}
