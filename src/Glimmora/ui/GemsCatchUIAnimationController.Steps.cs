/*
 * Holds the timed steps of the gem burst and the measuring they rely on. StartAnimation resets the
 * gems, calls MeasureSpaces once, then queues ScatterStep, FlyOutStep and SparksStep on one
 * sequence. The scatter bounds and target are stored as anchored positions at that moment, so a
 * layout change during the burst is not followed.
 */
using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class GemsCatchUIAnimationController
{
    private static readonly Comparison<(float Distance, UICatchableGemController Gem)> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Scratch list for FlyOutStep, reused between bursts and emptied after use so it keeps no
    /// references to gems.
    /// </summary>
    private readonly List<(float Distance, UICatchableGemController Gem)> ordered = new();

    // The gems hang under the template's parent with centred anchors, so a point of that parent's
    // rectangle becomes their anchored position by taking away the rectangle's centre.
    private void MeasureSpaces()
    {
        var space = Gem_Cached?.SceneObject.Parent?.Get<UiRect>() ?? Rect;
        var full = FullScreenRectTransform ?? space;
        var fullRect = full.LocalRect;
        // Goes through screen space because the scatter area and the gems' parent can be different
        // rectangles; Min and Max below then keep the bounds ordered even if an axis comes out
        // flipped.
        var a = ToGemSpace(space, full.LocalPointToScreen(new Vector2(fullRect.XMin, fullRect.YMin)));
        var b = ToGemSpace(space, full.LocalPointToScreen(new Vector2(fullRect.XMax, fullRect.YMax)));
        _scatterMin = Vector2.Min(a, b);
        _scatterMax = Vector2.Max(a, b);
        if (MoveOutTargetPoint == null)
        {
            _target = Gem_Cached != null ? Gem_Cached.Rect.AnchoredPosition : Vector2.Zero;
            return;
        }
        var targetRect = MoveOutTargetPoint.LocalRect;
        // Aims at the target's minimum corner, not its centre.
        _target = ToGemSpace(space, MoveOutTargetPoint.LocalPointToScreen(new Vector2(targetRect.XMin, targetRect.YMin)));
    }

    private static Vector2 ToGemSpace(UiRect space, Vector2 screen)
    {
        if (!space.LocalPointFromScreen(screen, out var local)) return Vector2.Zero;
        return local - space.LocalRect.Center;
    }

    private void ScatterStep()
    {
        var random = Engine.Random;
        for (int i = 0; i < Gems.Count; i++)
        {
            var gem = Gems[i];
            if (gem == null) continue;
            var r1 = random.UniformRotation();
            float u = random.Value01();
            float scale = ScaleInEndScaleFromInitialRandCurve != null ? ScaleInEndScaleFromInitialRandCurve.Evaluate(u) : u;
            var point = new Vector2(random.Float(_scatterMin.X, _scatterMax.X), random.Float(_scatterMin.Y, _scatterMax.Y));
            var r2 = random.UniformRotation();
            // Blend factor from r1 to r2: 0 leaves the gem unturned, 1 turns it fully to r2.
            float f = random.Float(RotationScaleRandFrom, RotationScaleRandTo);
            gem.StartScaleInAnimation(scale, ScaleInDuration, ScaleInEase, point, MoveInDuration, MoveInEase,
                r1, Quaternion.Normalize(Quaternion.Lerp(r1, r2, f)), RotationInDuration, RotationInEase, ScaleInDelayInterval * i);
        }
    }

    private void FlyOutStep()
    {
        ordered.Clear();
        for (int i = 0; i < Gems.Count; i++)
            if (Gems[i] != null) ordered.Add((Vector2.Distance(Gems[i].Rect.AnchoredPosition, _target), Gems[i]));
        ordered.Sort(ByDistance);
        // Refilled below nearest first without null entries, so the next burst's scatter stagger
        // follows this order.
        Gems.Clear();
        float farthest = ordered.Count > 0 ? ordered[^1].Distance : 0f;
        var rotation = Gem_Cached?.GemTransform != null ? Gem_Cached.GemTransform.LocalRotation : Quaternion.Identity;
        for (int i = 0; i < ordered.Count; i++)
        {
            var (distance, gem) = ordered[i];
            Gems.Add(gem);
            // Every gem on the target (D = 0) leaves at once rather than after a NaN delay.
            float delay = farthest > 0f ? distance / farthest * ScaleOutMaxDelay : 0f;
            // With distances 100, 200 and 400 and a maximum delay of 0.4, the gems leave after
            // 0.1, 0.2 and 0.4 seconds.
            gem.StartScaleOutAnimation(ScaleOutDuration, ScaleOutEase, _target, MoveOutEase, rotation, RotationOutEase, delay);
        }
        ordered.Clear();
    }

    private void SparksStep()
    {
        if (DiamondSparksParticleSystem == null) return;
        // ResetState left this object inactive, so it is switched on before playing.
        DiamondSparksParticleSystem.SceneObject.SetActive(true);
        DiamondSparksParticleSystem.Play(true);
    }
}
