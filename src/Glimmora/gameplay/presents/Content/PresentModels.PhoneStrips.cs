using System.Numerics;
using Engine;
using Glimmora.Gameplay.Presents.Interactive.Unboxing;
using static Glimmora.Gameplay.Presents.Content.PresentPalette;

namespace Glimmora.Gameplay.Presents.Content;

internal static partial class PresentModels
{
    /// <summary>
    /// A tear strip of <paramref name="bones"/> bones from its root at the strip's origin along
    /// <paramref name="along"/> (a unit axis of the strip's frame), each carrying one flat segment, bent
    /// by a CCD chain toward a smoothed target at the tip.
    /// </summary>
    private static ZiplineRemovingStep TearStrip(PresentModelBuilder m, SceneObject parent, string name, Vector3 at, Vector3 euler,
        int bones, float boneLength, float width, ColorF color, Vector3 along)
    {
        var root = m.Empty(name, at, euler, parent);
        var container = m.Empty("Tearables", Vector3.Zero, parent: root);
        var chainBones = new List<Transform>();
        var weights = new List<float>();
        var previous = container;
        int plain = bones - 1;
        for (int i = 0; i < bones; i++)
        {
            bool isTip = i == bones - 1;
            var bone = m.Empty(isTip ? "TipBone" : "Bone" + i, i == 0 ? Vector3.Zero : along * boneLength, parent: previous);
            chainBones.Add(bone.Transform);
            weights.Add(isTip ? 0f : 0.87f - 0.784f * VectorMath.Clamp01(i / (float)plain));
            float length = isTip ? boneLength * 0.6f : boneLength * 1.04f;
            // The tab is a hair wider and thicker than the segments it overlaps, so their faces never share a plane.
            m.Part(isTip ? "Tab" : "Segment", UnitCube, isTip ? Yellow : color, along * (length * 0.5f), scale: SegmentScale(along, isTip ? width * 1.03f : width, length, isTip ? 1.2f : 1f),
                specular: 0.8f, parent: bone);
            previous = bone;
        }
        var tipPos = along * (boneLength * (bones - 1));
        var target = m.Empty("Target", tipPos, parent: container);
        var smoothed = m.Empty("SmoothedTarget", tipPos, parent: container);
        var ik = root.Add<CcdIkChain>();
        ik.Bones = chainBones;
        ik.Weights = weights;
        ik.Target = smoothed.Transform;
        ik.Iterations = 10;
        ik.Enabled = false;

        var step = root.Add<ZiplineRemovingStep>();
        step.ZiplineTr = root.Transform;
        step.TearablesContainer = container.Transform;
        step.TearablesIK = ik;
        step.TearablesTipBone = chainBones[^1];
        step.TearablesTarget = target.Transform;
        step.TearablesSmoothedTarget = smoothed.Transform;
        step.TearingTipLastBoneFromTargetOffset = 0.05f;
        step.TearingTipFirstBoneFromTargetOffset = 0.07f;
        step.TargetWeightsLerpUpSpeed = 12f;
        step.TargetWeightsLerpDownSpeed = 16f;
        step.TearablesSmoothedTargetLerpSpeed = 12f;
        step.TearablesTargetToTipBoneLerpSpeed = 6f;
        step.ManipulatorAcceleration = new Vector3(1.2f, 1.2f, 1.2f);
        step.TearablesMoveOutPoint = m.Empty("MoveOut", new Vector3(0f, 1.4f, 0f) - along * 0.6f, parent: root).Transform;
        step.TearablesMoveOutDelay = 0f;
        step.TearablesMoveOutDuration = 0.45f;
        step.TearablesMoveOutEase = Ease.InQuad;
        step.TearablesTargetMoveOutPoint = step.TearablesMoveOutPoint;
        step.TearablesTargetMoveOutDuration = 0.45f;
        step.FinishedStateAppliedDelay = 0.35f;
        step.IsUseBoxLeanOnTear = false;
        return step;
    }

    // A strip along z lies flat (thin in y); one along y lies on the screen (thin in z). Its width is across x.
    private static Vector3 SegmentScale(Vector3 along, float width, float length, float thicken = 1f)
    {
        float thickness = 0.006f * thicken;
        return MathF.Abs(along.Z) > 0.5f ? new Vector3(width, thickness, length) : new Vector3(width, length, thickness);
    }

    /// <summary>Bounds of a strip's drag, in its container's space, and its touch plane's edges.</summary>
    private static void StripBounds(ZiplineRemovingStep step, float halfWidth, float up, float back, float front)
    {
        step.TearablesTargetLeftBoundOffset = -halfWidth;
        step.TearablesTargetRightBoundOffset = halfWidth;
        step.TearablesTargetDownBoundOffset = -0.05f;
        step.TearablesTargetUpBoundOffset = up;
        step.TearablesTargetBackBoundOffset = back;
        step.TearablesTargetFrontBoundOffset = front;
        step.ManipulatorTouchPlaneLeftEdgeOffset = -3f;
        step.ManipulatorTouchPlaneRightEdgeOffset = 3f;
        step.ManipulatorTouchPlaneBackEdgeOffset = -3f;
        step.ManipulatorTouchPlaneFrontEdgeOffset = 3f;
    }
}
