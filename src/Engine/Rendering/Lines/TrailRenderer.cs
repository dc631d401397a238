using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon left behind a moving object: while <see cref="Emitting"/> it records the object's world position
/// whenever it has moved <see cref="MinVertexDistance"/> since the last point, and each point lives
/// <see cref="Time"/> seconds, fading from <see cref="StartColor"/> at the head to <see cref="EndColor"/>
/// and narrowing to nothing at the tail. The points sit in a fixed ring of <see cref="Capacity"/>, so a
/// trail allocates nothing after it is made; it holds data only, and the window backend draws it as the
/// line strips are drawn.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] points = new Vector3[DefaultCapacity];
    private float[] born = new float[DefaultCapacity];
    private int newest = -1, count;
    private Vector3 head;
    private bool hasHead;

    /// <summary>The ring's size when none is set.</summary>
    public const int DefaultCapacity = 32;

    /// <summary>How long a point stays, seconds; 0 or less keeps none.</summary>
    public float Time = 0.3f;

    /// <summary>The width at the head in world units, before <see cref="WidthScale"/>.</summary>
    public float Width = 0.2f;

    /// <summary>Multiplies <see cref="Width"/>; effects and scaled copies set it.</summary>
    public float WidthScale = 1f;

    /// <summary>The colour at the head (the newest point).</summary>
    public ColorF StartColor = ColorF.White;

    /// <summary>The colour a point reaches at the end of its life.</summary>
    public ColorF EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>How far the object moves before a new point is laid, world units.</summary>
    public float MinVertexDistance = 0.05f;

    /// <summary>Adds its colour onto what is behind it (a glow) rather than blending by alpha.</summary>
    public bool IsAdditive = true;

    /// <summary>Whether new points are laid; the points already laid live out their time either way.</summary>
    public bool Emitting = true;

    /// <summary>The most points kept; the oldest give way. Setting it empties the trail.</summary>
    public int Capacity
    {
        get => points.Length;
        set
        {
            int size = Math.Max(2, value);
            if (size == points.Length) return;
            points = new Vector3[size];
            born = new float[size];
            Clear();
        }
    }

    /// <summary>How many points the trail has now: the laid ones and, while emitting, the object's own position at the head.</summary>
    public int PointCount => count + (hasHead ? 1 : 0);

    /// <summary>The width drawn at the head, world units.</summary>
    public float DrawnWidth => MathF.Max(0f, Width * WidthScale);

    /// <summary>The point <paramref name="index"/> in world space, 0 the oldest, <see cref="PointCount"/> - 1 the newest.</summary>
    public Vector3 GetPoint(int index) => index == count ? head : points[Slot(index)];

    /// <summary>How far through its life the point <paramref name="index"/> is, 0 just laid, 1 about to go.</summary>
    public float LifeFractionOf(int index)
    {
        if (index == count) return 0f;
        return Time <= 0f ? 1f : Math.Clamp((Engine.Time.Time - born[Slot(index)]) / Time, 0f, 1f);
    }

    /// <summary>The colour of the point <paramref name="index"/> by its age.</summary>
    public ColorF ColorOf(int index)
    {
        float t = LifeFractionOf(index);
        return new ColorF(
            StartColor.R + (EndColor.R - StartColor.R) * t,
            StartColor.G + (EndColor.G - StartColor.G) * t,
            StartColor.B + (EndColor.B - StartColor.B) * t,
            StartColor.A + (EndColor.A - StartColor.A) * t);
    }

    /// <summary>The width at the point <paramref name="index"/>: full at the head, nothing at the end of its life.</summary>
    public float WidthOf(int index) => DrawnWidth * (1f - LifeFractionOf(index));

    /// <summary>Forgets every point, so a reused object does not draw a streak from where it was.</summary>
    public void Clear()
    {
        count = 0;
        newest = -1;
        hasHead = false;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        float now = Engine.Time.Time;
        while (count > 0 && now - born[Slot(0)] >= Time) count--;
        if (count == 0) newest = -1;
        hasHead = false;
        if (!Emitting || Time <= 0f) return;
        var here = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(here, points[newest]) < MinVertexDistance * MinVertexDistance)
        {
            // Between laid points the ribbon still reaches the object.
            head = here;
            hasHead = true;
            return;
        }
        newest = (newest + 1) % points.Length;
        points[newest] = here;
        born[newest] = now;
        if (count < points.Length) count++;
    }

    // The ring slot of the point index (0 the oldest).
    private int Slot(int index) => ((newest - (count - 1) + index) % points.Length + points.Length) % points.Length;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            int n = PointCount;
            if (n == 0) return new Bounds(Transform.Position, default);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < n; i++)
            {
                var p = GetPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(DrawnWidth * 0.5f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
