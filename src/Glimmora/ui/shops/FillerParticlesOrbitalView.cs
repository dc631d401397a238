using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// A filler kind shown as a few real pieces circling in the UI: each piece sits on a pivot carried by a
/// blade bone that turns about its own z axis, and grows and rises as its bone nears one chosen angle,
/// shrinking as it turns away, so the pieces seem to orbit towards and away from the viewer. The pieces
/// have no physics and lie on the layer the UI draws as models.
/// </summary>
public sealed class FillerParticlesOrbitalView : OvBehaviour
{
    /// <summary>The filler shown; owners set it before spawning.</summary>
    public FillerParticleConfig? Config;

    /// <summary>How many pieces circle.</summary>
    public int ParticlePivotsCount = 3;

    /// <summary>One bone per piece, each turned about its local z axis.</summary>
    public List<Transform> BladeBones = new();

    /// <summary>One pivot per piece, under its bone, each holding one piece.</summary>
    public List<Transform> ParticlePivots = new();

    /// <summary>The spawned pieces, owned by the view.</summary>
    public List<FillerParticleController> Particles = new();

    /// <summary>The pivot's full uniform scale and full local height.</summary>
    public float ParticlePivotDefaultScale = 25f, ParticlePivotDefaultLocalYPos = 36f;

    /// <summary>The bone angle (degrees about z) at which a piece is biggest and highest.</summary>
    public float BladeBoneBiggesAngle;

    /// <summary>Shapes the size and height curves.</summary>
    public Ease FromBiggestAngleValuesLerpEase = Ease.Linear;

    /// <summary>Share of the full scale and of the full height at the farthest angle.</summary>
    public float ParticlePivotMinScaleFromDefault = 0.3f, ParticlePivotMinLocalYPosScaleFromDefault = 1f;

    /// <summary>Degrees a second added to each bone's angle.</summary>
    public float RotationSpeed;

    /// <summary>Only assigns the config.</summary>
    public void Configure(FillerParticleConfig? config) => Config = config;

    /// <summary>
    /// Spawns one piece on each pivot, leaving earlier pieces in place. A config without the templates a
    /// pivot needs, or fewer bones or pivots than pieces, is a configuration error: it is logged and
    /// nothing spawns.
    /// </summary>
    public void SpawnParticles()
    {
        if (!CanSpawn(out string? problem))
        {
            Engine.Log.Error($"FillerParticlesOrbitalView '{SceneObject.Name}': {problem}; no pieces are shown.");
            return;
        }
        var config = Config!;
        for (int i = 0; i < ParticlePivotsCount; i++)
        {
            var template = config.IsUseCustomShopTemplates && i < config.CustomShopTemplates.Count
                ? config.CustomShopTemplates[i]
                : ArrayUtils.GetRandom(config.Templates);
            var pivot = ParticlePivots[i];
            var piece = Engine.Instantiate(template!.SceneObject, pivot.SceneObject).Get<FillerParticleController>()!;
            piece.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            piece.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            piece.Init(null, null, null);
            piece.ConfigureForUI(true);
            Particles.Add(piece);
            pivot.LocalScale = new System.Numerics.Vector3(ParticlePivotDefaultScale);
            var at = pivot.LocalPosition;
            pivot.LocalPosition = new System.Numerics.Vector3(at.X, ParticlePivotDefaultLocalYPos, at.Z);
        }
    }

    /// <summary>Destroys every spawned piece.</summary>
    public void DestroyParticles()
    {
        foreach (var piece in Particles)
            if (piece.IsAlive()) Engine.Destroy(piece.SceneObject);
        Particles.Clear();
    }

    /// <summary>Destroys the pieces.</summary>
    public void ResetState() => DestroyParticles();

    /// <summary>Turns the bones by this frame's share of <see cref="RotationSpeed"/> and sizes and raises each pivot by its bone's angle.</summary>
    public void UpdateView()
    {
        int count = Math.Min(ParticlePivotsCount, Math.Min(BladeBones.Count, ParticlePivots.Count));
        float turn = RotationSpeed * Engine.Time.Delta;
        for (int i = 0; i < count; i++)
        {
            var bone = BladeBones[i];
            var euler = bone.LocalEulerDegrees;
            if (turn != 0f) bone.LocalEulerDegrees = new System.Numerics.Vector3(euler.X, euler.Y, euler.Z + turn);
            float t = ClosenessToBiggest(bone.LocalEulerDegrees.Z, BladeBoneBiggesAngle);
            var pivot = ParticlePivots[i];
            pivot.LocalScale = new System.Numerics.Vector3(ParticlePivotDefaultScale * Ease.Lerp(ParticlePivotMinScaleFromDefault, 1f, t, FromBiggestAngleValuesLerpEase));
            var at = pivot.LocalPosition;
            float y = ParticlePivotDefaultLocalYPos * Ease.Lerp(ParticlePivotMinLocalYPosScaleFromDefault, 1f, t, FromBiggestAngleValuesLerpEase);
            pivot.LocalPosition = new System.Numerics.Vector3(at.X, y, at.Z);
        }
    }

    /// <summary>1 at <paramref name="biggest"/>, falling evenly to 0 half a turn away on either side.</summary>
    public static float ClosenessToBiggest(float angle, float biggest)
    {
        float z = Wrap(angle);
        float r = Math.Clamp(Wrap(biggest - z), 0f, 360f);
        float d = r > 180f ? r - 360f : r;
        return Math.Clamp((180f - MathF.Abs(d)) / 180f, 0f, 1f);
    }

    private static float Wrap(float degrees) => degrees - MathF.Floor(degrees / 360f) * 360f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsActive) UpdateView();
    }

    private bool CanSpawn(out string? problem)
    {
        problem = null;
        var config = Config;
        if (config == null) problem = "no filler config is set";
        else if (BladeBones.Count < ParticlePivotsCount || ParticlePivots.Count < ParticlePivotsCount)
            problem = $"{ParticlePivotsCount} pieces need as many bones and pivots ({BladeBones.Count} bones, {ParticlePivots.Count} pivots)";
        else
        {
            int custom = config.IsUseCustomShopTemplates ? config.CustomShopTemplates.Count : 0;
            bool needsRegular = custom < ParticlePivotsCount;
            if (needsRegular && (config.Templates.Count == 0 || config.Templates.Contains(null!)))
                problem = $"filler '{config.Name}' has no piece templates";
            else if (config.IsUseCustomShopTemplates && config.CustomShopTemplates.GetRange(0, Math.Min(custom, ParticlePivotsCount)).Contains(null!))
                problem = $"filler '{config.Name}' has an empty custom shop template";
        }
        return problem == null;
    }
}
