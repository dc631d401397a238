using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>Builds a circling filler preview: three pieces on a circle leaning back, so they pass big in front near its bottom and small behind near its top.</summary>
public static class OrbitalViewBuilder
{
    /// <summary>Builds the preview under <paramref name="pivot"/>: a circle of <paramref name="radius"/> with pieces of full scale <paramref name="pieceScale"/>.</summary>
    public static FillerParticlesOrbitalView Build(GameEngine engine, SceneObject pivot, float radius, float pieceScale)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var orbit = engine.CreateObject("Orbit", pivot);
        orbit.Transform.LocalEulerDegrees = new Vector3(70f, 0f, 0f);
        var view = pivot.Add<FillerParticlesOrbitalView>();
        view.ParticlePivotsCount = 3;
        for (int i = 0; i < view.ParticlePivotsCount; i++)
        {
            var bone = engine.CreateObject("BladeBone", orbit);
            bone.Transform.LocalEulerDegrees = new Vector3(0f, 0f, i * 120f);
            var piecePivot = engine.CreateObject("ParticlePivot", bone);
            piecePivot.Transform.LocalPosition = new Vector3(0f, radius, 0f);
            view.BladeBones.Add(bone.Transform);
            view.ParticlePivots.Add(piecePivot.Transform);
        }
        view.ParticlePivotDefaultScale = pieceScale;
        view.ParticlePivotDefaultLocalYPos = radius;
        view.BladeBoneBiggesAngle = 180f;
        view.ParticlePivotMinScaleFromDefault = 0.55f;
        view.FromBiggestAngleValuesLerpEase = Ease.InOutSine;
        view.RotationSpeed = 36f;
        return view;
    }
}
