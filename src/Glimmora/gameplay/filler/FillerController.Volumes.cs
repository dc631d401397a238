using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// The cut's marking and the pieces' colliders joining the block. The volumes used to be switched on
// as triggers over the cut's wait, so every laid-out piece had to be in the physics first, and the
// frame after the layout built and paired thousands of shapes of one body; then each step tested
// them against the volumes. The shapes are compared once here instead, with the same rule (any
// overlap marks), and only the survivors' colliders join the block, a batch a frame.
public sealed partial class FillerController
{
    /// <summary>Pieces whose colliders join the untouched block per frame after the layout.</summary>
    public int CollidersJoiningPerFrame = 100;

    private readonly FillerColliderStaging colliderStaging = new();
    private readonly List<(FillerCutShape Shape, FillerCutter? Cutter, FillerRevealAnimParticleSetter? Setter)> volumesScratch = new();
    private Predicate<FillerParticleController>? isCutPredicate;

    /// <summary>Laid-out pieces whose colliders have not joined the block yet.</summary>
    public int CollidersWaitingToJoinCount => colliderStaging.WaitingCount;

    private static bool IsMarkedForCut(FillerParticleController particle) => !particle.IsSaveFromToCut || particle.IsNeedToCutForced;

    private void AdvanceColliderStaging()
    {
        if (colliderStaging.WaitingCount > 0) colliderStaging.Advance(CollidersJoiningPerFrame);
    }

    // Each piece meets each keeping or cutting volume and each reveal setter once.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void MarkPiecesByVolumes()
    {
        CollectVolumes();
        for (int i = 0; i < Particles.Count; i++)
        {
            var particle = Particles[i];
            var collider = particle.Collider;
            if (collider == null || collider.SceneObject.Layer != Strings.FillerLayerId || !FillerCutShape.TryFrom(collider, out var piece)) continue;
            for (int v = 0; v < volumesScratch.Count; v++)
            {
                var volume = volumesScratch[v];
                if (!piece.Overlaps(volume.Shape)) continue;
                volume.Cutter?.Mark(particle);
                volume.Setter?.Mark(particle);
            }
        }
        volumesScratch.Clear();
    }

    private void CollectVolumes()
    {
        volumesScratch.Clear();
        for (int i = 0; i < _cutters.Count; i++)
            if (_cutters[i].IsAlive()) AddVolumes(_cutters[i], _cutters[i], null);
        for (int i = 0; i < _revealAnimParticleSetters.Count; i++)
        {
            var setter = _revealAnimParticleSetters[i];
            if (setter.IsAlive() && setter.AnimType != FillerRevealAnimParticleType.None) AddVolumes(setter, null, setter);
        }
    }

    private void AddVolumes(Component owner, FillerCutter? cutter, FillerRevealAnimParticleSetter? setter)
    {
        var components = owner.SceneObject.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Collider { Enabled: true } collider) continue;
            if (FillerCutShape.TryFrom(collider, out var shape)) volumesScratch.Add((shape, cutter, setter));
            else Engine.Log.Warning($"FillerController. The volume '{owner.Name}' has a collider of a kind the cut cannot compare ({collider.GetType().Name}); it marks nothing.");
        }
    }
}
