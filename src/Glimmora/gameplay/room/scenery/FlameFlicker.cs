using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>Makes a group of flames dance: each child stretches and sways on its own beat of the flicker wave.</summary>
public sealed class FlameFlicker : Component
{
    /// <summary>How much a flame's height changes (a share of its height).</summary>
    public float Stretch = 0.22f;

    /// <summary>How far a flame leans, in degrees.</summary>
    public float Sway = 6f;

    private Transform[] flames = Array.Empty<Transform>();
    private Vector3[] scales = Array.Empty<Vector3>();

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var children = SceneObject.Children;
        flames = new Transform[children.Count];
        scales = new Vector3[children.Count];
        for (int i = 0; i < children.Count; i++)
        {
            flames[i] = children[i].Transform;
            scales[i] = flames[i].LocalScale;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float t = Engine.Time.Time;
        for (int i = 0; i < flames.Length; i++)
        {
            float beat = t * 1.7f + i * 1.37f;
            float height = 1f + Stretch * FlickerWave.At(beat);
            var s = scales[i];
            flames[i].LocalScale = new Vector3(s.X * (2f - height) * 0.5f + s.X * 0.5f, s.Y * height, s.Z);
            flames[i].LocalRotation = Rotations.FromEuler(Sway * FlickerWave.At(beat * 0.7f + 3f), 0f, Sway * FlickerWave.At(beat * 0.9f));
        }
    }
}
