using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The controller of a UI scene: the current scene controller of <see cref="UIManager"/>, owner of
/// the input blocker (the UI event system's switch) and host of the diagnostics lines its class
/// carries. It creates the pop-up camera when it initialises.
/// </summary>
public class UISceneController : UIController
{
    private UiSystem? _eventSystem;
    private DiagnosticsLines? _diagnostics;
    private bool _containsDiagnostics;

    /// <summary>True while the blocker is shown (the event system is off).</summary>
    public bool IsShowedBlocker => _eventSystem != null && !_eventSystem.Enabled;

    /// <summary>The diagnostics lines of this controller's class, once initialised.</summary>
    public DiagnosticsLines? Diagnostics => _diagnostics;

    /// <summary>Shows the blocker: no UI element takes input.</summary>
    public void ShowBlocker()
    {
        if (_eventSystem != null) _eventSystem.Enabled = false;
    }

    /// <summary>Hides the blocker.</summary>
    public void HideBlocker()
    {
        if (_eventSystem != null) _eventSystem.Enabled = true;
    }

    /// <summary>Takes the event system, creates the pop-up camera and collects the diagnostics lines.</summary>
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _eventSystem = Engine.Ui;
        TemplateFactory.CreateInstance<PopUpCamera>(PopUpCamera.kTemplateFilePath);
        _diagnostics = DiagnosticsLines.Collect(GetType(), Engine);
        _containsDiagnostics = _diagnostics.Any;
    }

    /// <summary>Starts the diagnostics lines after the start hooks.</summary>
    protected override void OnAfterStart()
    {
        base.OnAfterStart();
        if (_containsDiagnostics) _diagnostics!.Start();
    }

    /// <summary>The scheduled-component step, then <see cref="OnUpdate"/>.</summary>
    /// <remarks>A controller class without diagnostics lines that overrides no frame hook gets no frames.</remarks>
    [CallbackForwarder(nameof(OnUpdate), When = nameof(HasDiagnostics))]
    protected override void OnFrame()
    {
        base.OnFrame();
        OnUpdate();
    }

    // The lines come from the class's markers, so whether there are any is known per class.
    private static bool HasDiagnostics(Type type) => ClassMarkers.IsMarked<DiagnosticAttribute>(type);

    /// <summary>Per-frame hook: updates the diagnostics lines.</summary>
    protected virtual void OnUpdate() => _diagnostics?.Update();

    /// <summary>Draws the diagnostics lines centred at the right of the screen.</summary>
    [CallbackForwarder(When = nameof(HasDiagnostics))]
    protected override void OnDrawGui()
    {
        if (_containsDiagnostics) _diagnostics!.Draw(Engine.Gui, DiagnosticsPlacement.SceneController);
    }
}
