using System.Numerics;

namespace Engine;

/// <summary>
/// A view into the scene: a perspective or orthographic projection from its object's pose into a
/// rectangle of the screen. Cameras draw in ascending <see cref="DrawOrder"/>. The conversions
/// between world, screen and viewport points are the engine's own maths and work headless.
/// </summary>
public sealed partial class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>The full vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView = 60f;

    /// <summary>The near clipping distance.</summary>
    public float Near = 0.3f;

    /// <summary>The far clipping distance.</summary>
    public float Far = 1000f;

    /// <summary>Draws with an orthographic projection of half height <see cref="OrthoHalfHeight"/>.</summary>
    public bool Orthographic;

    /// <summary>Half the world height an orthographic camera shows.</summary>
    public float OrthoHalfHeight = 5f;

    /// <summary>The part of the screen drawn into, 0..1 with the origin at the bottom-left.</summary>
    public Rect Viewport = Rect.Unit;

    /// <summary>Cameras draw in ascending order; ties keep the order they were enabled in.</summary>
    public float DrawOrder;

    /// <summary>What is cleared before drawing.</summary>
    public CameraClearMode ClearMode = CameraClearMode.FillColor;

    /// <summary>The colour of <see cref="CameraClearMode.FillColor"/>.</summary>
    public ColorF ClearColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>The layers drawn: bit n set draws objects on layer n. All layers by default.</summary>
    public int DrawnLayers = ~0;

    /// <summary>A fixed aspect (width / height); 0 or less follows the viewport's pixel size.</summary>
    public float AspectOverride;

    /// <summary>The aspect (width / height) the projection uses.</summary>
    public float Aspect
    {
        get
        {
            if (AspectOverride > 0) return AspectOverride;
            var rect = PixelRect;
            return rect.Width > 0 && rect.Height > 0 ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>The viewport in screen pixels (origin bottom-left).</summary>
    public Rect PixelRect
    {
        get
        {
            float w = Engine.Backend.ScreenWidth, h = Engine.Backend.ScreenHeight;
            return new Rect(Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (DrawnLayers & (1 << layer)) != 0;

    /// <summary>The world-to-view matrix (row vectors).</summary>
    public Matrix4x4 ViewMatrix => Projection.View(Transform.Position, Transform.Rotation);

    /// <summary>
    /// The view-to-clip matrix (row vectors; clip w = view z for a perspective camera). Settings that
    /// would make it degenerate are held to the nearest usable value: near at least 0.001, far beyond
    /// near, the field of view within 0.01°..179°, the orthographic half height above zero.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float near = MathF.Max(Near, 0.001f);
            float far = MathF.Max(Far, near + 0.001f);
            return Orthographic
                ? Projection.Orthographic(MathF.Max(OrthoHalfHeight, 1e-4f), Aspect, near, far)
                : Projection.Perspective(Math.Clamp(FieldOfView, 0.01f, 179f), Aspect, near, far);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Cameras.Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Cameras.Remove(this);
}
