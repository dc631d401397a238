using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// Copying thousands of pieces in the frame the container opens stalled that frame for tens of
// milliseconds. While the player tears the wrap, the copies are made ahead, a few each frame, and
// kept asleep out of the world; laying the filler out then only places and wakes them.
public sealed partial class FillerController
{
    private const int DefaultPrebuildPerFrame = 48;

    private readonly List<FillerParticleController> prebuilt = new();
    private FillerParticleController[] prebuildPlan = Array.Empty<FillerParticleController>();
    private FillerParticlesPreset? prebuildPreset;
    private IReadOnlyList<FillerParticleController>? prebuildTemplates;
    private SceneObject? prebuildHolder;
    private int prebuildPerFrame;

    /// <summary>Pieces copied ahead so far, waiting for <see cref="InstantiateParticlesFromPresetForGameplay"/>.</summary>
    public int PrebuiltParticlesCount => prebuilt.Count;

    /// <summary>
    /// Starts copying, <paramref name="perFrame"/> a frame, the pieces the next
    /// <see cref="InstantiateParticlesFromPresetForGameplay"/> with the same preset choice and templates will
    /// lay out; each preset place's template is drawn now. Copies for other arguments are thrown away
    /// then and the layout is made as without them. Needs <see cref="Init(UnfillStageDynamicConfig, Camera)"/> first.
    /// </summary>
    public void PrebuildParticlesFromPreset(bool isUseBigFillerParticlesPreset, IReadOnlyList<FillerParticleController>? particleTemplates, int perFrame = DefaultPrebuildPerFrame)
    {
        DiscardPrebuiltParticles();
        var config = Config;
        var preset = config == null ? null : isUseBigFillerParticlesPreset ? config.BigFillerParticlesPresetToLoad : config.FillerParticlesPresetToLoad;
        var templates = IsUseDevParticleTemplates ? ParticleTemplates_DEV : particleTemplates;
        if (preset == null || templates == null || templates.Count == 0) return;
        prebuildPreset = preset;
        prebuildTemplates = particleTemplates;
        prebuildPerFrame = Math.Max(1, perFrame);
        prebuildPlan = new FillerParticleController[preset.Particles.Count];
        for (int i = 0; i < prebuildPlan.Length; i++) prebuildPlan[i] = ArrayUtils.GetRandom(templates)!;
        EnsurePrebuildHolder();
    }

    // The inactive parent copies are made under, so nothing of theirs joins the world before they are placed.
    private SceneObject EnsurePrebuildHolder()
    {
        if (prebuildHolder == null || !prebuildHolder.IsAlive())
        {
            prebuildHolder = Engine.CreateObject("Prebuilt filler", SceneObject);
            prebuildHolder.SetActive(false);
        }
        return prebuildHolder;
    }

    // A few more copies each frame until the plan is done.
    private void AdvancePrebuild()
    {
        if (prebuilt.Count >= prebuildPlan.Length || prebuildHolder == null) return;
        int end = Math.Min(prebuildPlan.Length, prebuilt.Count + prebuildPerFrame);
        for (int i = prebuilt.Count; i < end; i++) prebuilt.Add(CopyAsleep(prebuildPlan[i]));
    }

    // Asleep by its own flag as well as by the holder's, so moving it into the block later wakes nothing
    // before its pose is set.
    private FillerParticleController CopyAsleep(FillerParticleController template)
    {
        var particle = Engine.Instantiate(template, EnsurePrebuildHolder());
        particle.SceneObject.SetActive(false);
        if (particle.Rigidbody != null) particle.Rigidbody.Enabled = false;
        return particle;
    }

    // The copies and templates to lay out for this preset, when they were planned for it.
    private bool TryTakePrebuildPlan(FillerParticlesPreset preset, IReadOnlyList<FillerParticleController>? particleTemplates, out FillerParticleController[] plan)
    {
        plan = prebuildPlan;
        bool matches = prebuildPreset == preset && ReferenceEquals(prebuildTemplates, particleTemplates) && plan.Length == preset.Particles.Count;
        if (!matches)
        {
            DiscardPrebuiltParticles();
            return false;
        }
        return true;
    }

    // Place i of the plan: its ready copy moved into the block, or, not copied yet, a copy made now.
    private FillerParticleController PlacePlanned(int i, FillerParticleController template, Vector3 localPosition, Quaternion localRotation)
    {
        if (i >= prebuilt.Count || !prebuilt[i].IsAlive()) return SpawnInBlock(template, localPosition, localRotation);
        return PlaceInBlock(prebuilt[i], template, localPosition, localRotation);
    }

    // The plan is used up: the copies now belong to the filler's pieces.
    private void EndPrebuildPlan()
    {
        prebuilt.Clear();
        prebuildPlan = Array.Empty<FillerParticleController>();
        prebuildPreset = null;
        prebuildTemplates = null;
    }

    /// <summary>Throws away the pieces copied ahead, as when the box is put back unopened.</summary>
    public void DiscardPrebuiltParticles()
    {
        for (int i = 0; i < prebuilt.Count; i++)
            if (prebuilt[i].IsAlive()) Engine.DestroyNow(prebuilt[i].SceneObject);
        EndPrebuildPlan();
    }
}
