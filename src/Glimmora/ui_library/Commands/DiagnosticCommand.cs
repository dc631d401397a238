using Corvanta.Core;

namespace Corvanta.UI;

/// <summary>
/// Shows the diagnostics lines carried by the class of its first argument (and its bases), at the
/// top right of the screen, until it is ended from outside.
/// </summary>
public sealed class DiagnosticCommand : StateCommand
{
    private DiagnosticsLines? _diagnostics;
    private bool _containsDiagnostics;

    /// <summary>The lines shown, once started.</summary>
    public DiagnosticsLines? Diagnostics => _diagnostics;

    /// <summary>Collects and starts the lines of the first argument's class.</summary>
    protected override void OnStart(object?[]? args)
    {
        base.OnStart(args);
        _diagnostics = DiagnosticsLines.Collect(args![0]!.GetType(), Engine);
        _containsDiagnostics = _diagnostics.Any;
        _diagnostics.Start();
    }

    /// <summary>The command's frame step, then the lines' updates.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_containsDiagnostics) _diagnostics!.Update();
    }

    /// <summary>Draws the lines; nothing without any.</summary>
    protected override void OnDrawGui()
    {
        if (_containsDiagnostics && IsRunning) _diagnostics!.Draw(Engine.Gui, DiagnosticsPlacement.Command);
    }

    /// <summary>The base release, then the lines' releases.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (_containsDiagnostics) _diagnostics!.Release();
    }
}
