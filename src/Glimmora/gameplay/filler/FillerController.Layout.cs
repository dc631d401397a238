using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

// Catcher points, laying out from the preset, the rim hue, the cut and the clamp.
public sealed partial class FillerController
{
    private const float TinyDistance = 0.00001f;
    private readonly List<FillerParticleController> survivorsScratch = new();
    private float _laidOutParticlesScale = 1f;

    /// <summary>
    /// Places the catcher points, lays the pieces out from the preset (optionally with one random rim hue)
    /// and makes each asleep and hidden. The pieces' colliders join the untouched block from the next frame
    /// on, <see cref="CollidersJoiningPerFrame"/> a frame.
    /// </summary>
    public void InstantiateParticlesFromPresetForGameplay(bool isUseBigFillerParticlesPreset, IReadOnlyList<FillerParticleController>? particleTemplates, bool isAllowToRandomizeFoamMaterialRim)
    {
        var config = Config;
        if (config == null)
        {
            Engine.Log.Error("FillerController. InstantiateParticlesFromPresetForGameplay before Init; nothing is laid out.");
            return;
        }
        UpdateCatcherPoints();
        var preset = isUseBigFillerParticlesPreset ? config.BigFillerParticlesPresetToLoad : config.FillerParticlesPresetToLoad;
        IReadOnlyList<FillerParticleController>? templates = IsUseDevParticleTemplates ? ParticleTemplates_DEV : particleTemplates;
        if (preset == null || templates == null || templates.Count == 0)
        {
            Engine.Log.Error("FillerController. No preset or no piece templates; the filler stays empty.");
            return;
        }
        Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Instantiating preset with {0} particles", preset.Particles.Count));
        ResetBlockPose();
        // The collectibles made later in place of pieces take the same scale as the pieces they replace.
        _laidOutParticlesScale = preset.ParticlesScale;
        var shine = _weapon is { IsUseFillerTouchShineView: true } ? _weapon.FillerTouchShineViewConfig : null;
        bool planned = TryTakePrebuildPlan(preset, particleTemplates, out var plan);
        for (int i = 0; i < preset.Particles.Count; i++)
        {
            var entry = preset.Particles[i];
            var particle = planned
                ? PlacePlanned(i, plan[i], entry.LocalPosition, entry.LocalRotation)
                : SpawnInBlock(ArrayUtils.GetRandom(templates)!, entry.LocalPosition, entry.LocalRotation);
            particle.Init(config, Camera, shine);
            Particles.Add(particle);
        }
        if (planned) EndPrebuildPlan();
        if (isAllowToRandomizeFoamMaterialRim) RandomizeRimHue();
        for (int i = 0; i < Particles.Count; i++) ConfigureForPlay(Particles[i]);
        ReserveForPlay(Particles.Count);
    }

    // A piece touched in a pile rests against a few others, and each piece listens to its touches: room
    // for that many pairs for every piece keeps the clearing of the whole filler from growing the
    // world's tables, piece after piece.
    private const int TouchingPairsPerPiece = 4;

    // Every piece may gain a body of its own once touched, and comes loose from the block into the
    // filler: room for those bodies, their touches and the loose pieces is made now, while the filler
    // is laid out, rather than as play wakes them.
    private void ReserveForPlay(int pieces)
    {
        Engine.Physics.Reserve(pieces, pieces * TouchingPairsPerPiece);
        SceneObject.ReserveChildren(pieces);
    }

    // A copy of a template inside the untouched block, at a pose relative to the filler. The copy is
    // made out of the world and placed like a piece copied ahead, so its collider is built once, when
    // its turn to join the block comes.
    private FillerParticleController SpawnInBlock(FillerParticleController template, Vector3 localPosition, Quaternion localRotation) =>
        PlaceInBlock(CopyAsleep(template), template, localPosition, localRotation);

    // Moves a sleeping copy into the block at the preset's pose, at the layout's size, and shows it to
    // the scene with its collider held back for the staging.
    private FillerParticleController PlaceInBlock(FillerParticleController particle, FillerParticleController template, Vector3 localPosition, Quaternion localRotation)
    {
        var parent = UntouchedBlock != null ? UntouchedBlock.SceneObject : SceneObject;
        particle.Transform.SetParent(parent.Transform, worldPositionStays: false);
        particle.Transform.LocalPosition = localPosition;
        particle.Transform.LocalRotation = localRotation;
        particle.Transform.LocalScale = template.Transform.LocalScale * _laidOutParticlesScale;
        particle.LooseParent = Transform;
        if (particle.Rigidbody != null) particle.Rigidbody.Enabled = false;
        bool holdsCollider = particle.IsColliderActive;
        if (holdsCollider) particle.SetColliderActive(false);
        particle.SceneObject.SetActive(true);
        if (holdsCollider) colliderStaging.Hold(particle);
        return particle;
    }

    private static int IndexAmong(FillerParticleController template)
    {
        var components = template.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (ReferenceEquals(components[i], template)) return i;
        return 0;
    }

    private void ConfigureForPlay(FillerParticleController particle)
    {
        float drag = ParticleDragRandCurve?.Evaluate(Engine.Random.Value01()) ?? 2f;
        float angularDrag = ParticleAngularDragRandCurve?.Evaluate(Engine.Random.Value01()) ?? 2f;
        particle.ConfigureForGameplay(drag, angularDrag);
        particle.SetIsRendering(false);
    }

    private void RandomizeRimHue()
    {
        if (Particles.Count == 0) return;
        var first = Particles[0].MainRenderer?.SharedMaterials;
        if (first == null || first.Length == 0 || first[0] == null) return;
        var source = first[0]!;
        var copy = source.Clone();
        if (!copy.Has(Strings.MaterialRimColorProperty)) return;
        var rim = copy.GetColor(Strings.MaterialRimColorProperty);
        rim.ToHsv(out _, out float saturation, out float value);
        copy.Set(Strings.MaterialRimColorProperty, ColorF.FromHsv(Engine.Random.Value01(), saturation, value, 1f));
        _rimMaterialCopy = copy;
        for (int i = 0; i < Particles.Count; i++)
        {
            // Only the pieces of the first piece's kind wear its material; a filler of several kinds keeps the others'.
            var renderer = Particles[i].MainRenderer;
            if (renderer != null && ReferenceEquals(renderer.Material, source)) renderer.Material = copy;
        }
    }

    private void UpdateCatcherPoints()
    {
        UpdateCatcher(GemsCatcherUIMagnetPoint, GemsCatcherUIBotLinePoint, ref _gemsCatcherMagnetPos, ref _gemsCatcherBotLinePos);
        UpdateCatcher(PuzzlesCatcherUIMagnetPoint, PuzzlesCatcherUIBotLinePoint, ref _puzzlesCatcherMagnetPos, ref _puzzlesCatcherBotLinePos);
        UpdateCatcher(ChestsKeysCatcherUIMagnetPoint, ChestsKeysCatcherUIBotLinePoint, ref _chestsKeysCatcherMagnetPos, ref _chestsKeysCatcherBotLinePos);
    }

    private void UpdateCatcher(UiRect? magnet, UiRect? botLine, ref Vector3 magnetPos, ref Vector3 botLinePos)
    {
        if (TryCatcherPoint(magnet, out var point))
        {
            magnetPos = point;
            botLinePos = point;
        }
        if (TryCatcherPoint(botLine, out point)) botLinePos = point;
    }

    private bool TryCatcherPoint(UiRect? rect, out Vector3 point)
    {
        point = default;
        var canvas = UICanvas;
        if (rect == null || canvas == null || Camera == null || Config == null) return false;
        Vector2 screen;
        var uiCamera = canvas.WorldCamera;
        if (uiCamera != null)
        {
            var projected = uiCamera.ProjectToScreen(rect.Transform.Position);
            screen = new Vector2(projected.X, projected.Y);
        }
        // An overlay canvas lays its rectangles out in screen pixels already; without this the gems
        // flew to the world's origin and were caught the moment they were touched.
        else if (canvas.IsScreenSpace) screen = rect.ScreenCenter;
        else return false;
        var ray = Camera.RayThroughScreenPoint(new Vector3(screen.X, screen.Y, 0f));
        var centre = Transform.Position;
        var toCamera = Camera.Transform.Position - centre;
        var normal = toCamera.Length() > TinyDistance ? Vector3.Normalize(toCamera) : Vector3.Zero;
        float pivotScale = Config.SelectedQualityConfig != null ? Config.MainPivotScale : 1f;
        var planePoint = centre + normal * (GemsCatcherFromPresentToCameraOffset * pivotScale);
        return Math3d.LinePlaneIntersection(out point, ray.Origin, ray.Direction, normal, planePoint);
    }

    /// <summary>
    /// Starts the cut (the volumes mark the pieces they overlap, at once) and, 0.3 s later, completes the
    /// filler: survivors, clamp, collectibles, reveal clones, then <see cref="OnParticlesReadyForGameplay_Event"/>.
    /// </summary>
    public void CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(CollectiblesRequest request)
    {
        for (int i = 0; i < Particles.Count; i++)
        {
            Particles[i].IsSaveFromToCut = false;
            Particles[i].IsNeedToCutForced = false;
        }
        MarkPiecesByVolumes();
        // The pieces about to be cut never join the physics.
        colliderStaging.Drop(isCutPredicate ??= IsMarkedForCut);
        KillCutStep();
        pendingRequest = request;
        _checkMarkedForCutParticlesDCall = Engine.Tweens.CallAfter(CutDelay, checkMarkedForCutAction ??= CheckMarkedForCutParticles).TiedTo(this);
    }

    private CollectiblesRequest? pendingRequest;

    private void CheckMarkedForCutParticles()
    {
        _checkMarkedForCutParticlesDCall = null;
        var survivors = new List<FillerParticleController>(Particles.Count);
        for (int i = 0; i < Particles.Count; i++)
        {
            var particle = Particles[i];
            if (!IsMarkedForCut(particle)) survivors.Add(particle);
            else Engine.Destroy(particle.SceneObject);
        }
        Particles.Clear();
        CutParticlesByMaxParticlesClamper(survivors);
        var request = pendingRequest ?? new CollectiblesRequest();
        pendingRequest = null;
        SpawnCollectibles(survivors, request);
    }

    /// <summary>
    /// Keeps at most the tier's maximum (never below 10) of <paramref name="particles"/>, destroying a
    /// uniformly random choice of the others; the kept pieces stay in their order.
    /// </summary>
    public void CutParticlesByMaxParticlesClamper(List<FillerParticleController> particles)
    {
        int limit = Math.Max(MinParticlesLimit, Config is { SelectedQualityConfig: not null } ? Config.MaxParticlesCount : int.MaxValue);
        int excess = particles.Count - limit;
        if (excess <= 0) return;
        // A partial shuffle picks the removed pieces in one pass, then one compaction keeps the order:
        // removing random indexes one by one would move the list's tail every time.
        var order = ShuffledIndexes(particles.Count, excess);
        var removed = new bool[particles.Count];
        for (int i = 0; i < excess; i++) removed[order[i]] = true;
        int kept = 0;
        for (int i = 0; i < particles.Count; i++)
        {
            if (removed[i])
            {
                Engine.Destroy(particles[i].SceneObject);
                continue;
            }
            particles[kept++] = particles[i];
        }
        particles.RemoveRange(kept, particles.Count - kept);
    }

    private int[] ShuffledIndexes(int count, int picks)
    {
        var indexes = new int[count];
        for (int i = 0; i < count; i++) indexes[i] = i;
        for (int i = 0; i < picks; i++)
        {
            int j = Engine.Random.Int(i, count);
            (indexes[i], indexes[j]) = (indexes[j], indexes[i]);
        }
        return indexes;
    }
}
