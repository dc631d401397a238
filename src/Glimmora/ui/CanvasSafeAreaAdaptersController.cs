using Engine;

namespace Glimmora.UI;

/// <summary>
/// Adapts every safe-area panel of its canvas once when it is created and, with
/// <see cref="IsAdaptInUpdate"/>, again on any frame where the safe area or the orientation changed.
/// </summary>
public sealed class CanvasSafeAreaAdaptersController : Component
{
    /// <summary>The canvas on this object.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The panels found under the canvas at creation, inactive ones included.</summary>
    public readonly List<PanelToSafeAreaAdapter> Adapters = new();

    /// <summary>True to follow rotations and safe-area changes every frame.</summary>
    public bool IsAdaptInUpdate;

    private (float X, float Y, float Width, float Height)? _prevSafeAreaRect;
    private ScreenOrientation? _prevOrientation;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Canvas = SceneObject.Get<Canvas>();
        Adapters.Clear();
        SceneObject.FindAllOnSelfOrBelow(Adapters, includeInactive: true);
        for (int i = 0; i < Adapters.Count; i++)
        {
            Adapters[i].Init(Canvas);
            Adapters[i].AdaptToSafeArea();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsAdaptInUpdate) return;
        var safeArea = Engine.Device.SafeArea;
        var orientation = CurrentOrientation(Engine);
        if (_prevSafeAreaRect == safeArea && _prevOrientation == orientation) return;
        SaveScreenConfiguration(safeArea, orientation);
        for (int i = 0; i < Adapters.Count; i++) Adapters[i].AdaptToSafeArea();
    }

    /// <summary>The orientation of the window: portrait when it is at least as high as it is wide.</summary>
    public static ScreenOrientation CurrentOrientation(GameEngine engine) =>
        engine.Device.ScreenHeight >= engine.Device.ScreenWidth ? ScreenOrientation.Portrait : ScreenOrientation.Landscape;

    private void SaveScreenConfiguration((float X, float Y, float Width, float Height) safeArea, ScreenOrientation orientation)
    {
        _prevSafeAreaRect = safeArea;
        _prevOrientation = orientation;
    }
}
