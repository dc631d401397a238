using System.Numerics;

namespace Engine;

/// <summary>
/// A place the sun's shadow map is fitted round instead of the square ahead of the camera: while
/// one is enabled, the map covers a square of <see cref="HalfExtent"/> (times the object's world
/// scale) centred on the object. A scene whose shadows all fall near one spot, such as a table seen
/// up close, then spends every texel there, so a smaller map draws shadows as sharp as the quality
/// settings' map over their wider square.
/// </summary>
public sealed class ShadowFocus : Component
{
    /// <summary>The smallest map a focus shrinks to: below it the soft filter's blur shows as blocks.</summary>
    public const int MinMapSize = 256;

    /// <summary>Half the side of the covered square in the object's own units.</summary>
    public float HalfExtent = 1f;

    /// <summary>Half the side of the covered square in world units.</summary>
    public float WorldHalfExtent
    {
        get
        {
            var s = Vector3.Abs(Transform.WorldScale);
            return HalfExtent * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>
    /// The map size, a power of two from <see cref="MinMapSize"/> up to <paramref name="qualityMapSize"/>,
    /// whose texels over <paramref name="focusHalfExtent"/> are no coarser than the quality map's over
    /// <paramref name="qualityDistance"/>.
    /// </summary>
    public static int MapSizeFor(int qualityMapSize, float qualityDistance, float focusHalfExtent)
    {
        if (qualityMapSize <= MinMapSize || !(qualityDistance > 0f) || !(focusHalfExtent > 0f)) return qualityMapSize;
        float needed = qualityMapSize * focusHalfExtent / qualityDistance;
        int size = MinMapSize;
        while (size < needed && size < qualityMapSize) size <<= 1;
        return Math.Min(size, qualityMapSize);
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.RenderWorld.ShadowFocuses.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.RenderWorld.ShadowFocuses.Remove(this);
}
