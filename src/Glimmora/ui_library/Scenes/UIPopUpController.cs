using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// A pop-up opened by <see cref="UIManager"/>: drawn by the pop-up camera, started with its
/// arguments (which puts the darkening glass behind its content), closed once by <see cref="Close"/>.
/// </summary>
public class UIPopUpController : MonoScheduledBehaviour
{
    /// <summary>The key of the glass's template.</summary>
    public const string kGlassTemplateFilePath = "Corvanta/UI/PopUps/UIPopUpGlass";

    private Canvas? _popUpCanvas;
    private int _sortingOrderWithoutCanvas;

    /// <summary>True once started.</summary>
    protected bool _isStarted;

    /// <summary>True once closing began.</summary>
    protected bool _isClosed;

    /// <summary>The glass behind the pop-up, once added.</summary>
    public UIPopUpGlass? PopUpGlass;

    /// <summary>True once started.</summary>
    public bool IsStarted => _isStarted;

    /// <summary>True once closing began.</summary>
    public bool IsClosed => _isClosed;

    /// <summary>The first canvas on the pop-up's object or below, looked up on first use and kept.</summary>
    public Canvas? PopUpCanvas => _popUpCanvas.IsAlive() ? _popUpCanvas : _popUpCanvas = SceneObject.FindOnSelfOrBelow<Canvas>(includeInactive: true);

    /// <summary>The pop-up canvas's sorting order (kept by the pop-up itself when it has no canvas).</summary>
    public int SortingOrder
    {
        get => PopUpCanvas?.SortingOrder ?? _sortingOrderWithoutCanvas;
        set
        {
            _sortingOrderWithoutCanvas = value;
            var canvas = PopUpCanvas;
            if (canvas != null) canvas.SortingOrder = value;
        }
    }

    /// <summary>Closes the pop-up once, when started: marks it closed and runs <see cref="DelayedClose"/>.</summary>
    public virtual void Close()
    {
        if (!_isStarted || _isClosed) return;
        _isClosed = true;
        DelayedClose();
    }

    /// <summary>The pop-up's result; the empty string in the base.</summary>
    public virtual object Result() => "";

    /// <summary>Started by <see cref="UIManager"/> after it opened the pop-up.</summary>
    internal void StartPopUp(object[] args) => OnStart(args);

    /// <summary>The pop-up canvas takes the scene's pop-up camera as its camera, when there is one.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        var camera = Engine.Scenes.FirstOfType<PopUpCamera>()?.Get<Camera>();
        var canvas = PopUpCanvas;
        if (camera != null && canvas != null) canvas.WorldCamera = camera;
    }

    /// <summary>The start hook: marks the pop-up started and adds the glass.</summary>
    protected virtual void OnStart(object[] args)
    {
        _isStarted = true;
        AddGlass();
    }

    /// <summary>Runs <see cref="PerformClosing"/> at once in the base.</summary>
    protected virtual void DelayedClose() => PerformClosing();

    /// <summary>Closes through <see cref="UIManager.ClosePopUp"/>, which destroys the pop-up.</summary>
    protected virtual void PerformClosing() => UIManager.ClosePopUp(this);

    /// <summary>Creates the glass and puts it under the pop-up canvas as its first child, drawn behind the content.</summary>
    protected virtual void AddGlass()
    {
        PopUpGlass = TemplateFactory.CreateInstance<UIPopUpGlass>(kGlassTemplateFilePath);
        if (PopUpGlass == null) return;
        var parent = PopUpCanvas?.Transform ?? Transform;
        PopUpGlass.Transform.SetParent(parent, worldPositionStays: false);
        PopUpGlass.Transform.MakeFirstChild();
    }

    /// <summary>The release hook: the base step only.</summary>
    protected override void OnReleaseResources() => base.OnReleaseResources();
}
