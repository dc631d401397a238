using Corvanta.Core;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// The analytics service, a plain single instance: the application root creates it with
/// <c>Singleton&lt;EngineAnalyticsController&gt;.Instantiate()</c>; its service start is run later by the game flow.
/// </summary>
public sealed class EngineAnalyticsController : Singleton<EngineAnalyticsController>
{
    private DelayedCall? _initializeRetryDCall;
    private DelayedCall? _benchmarkReportDCall;

    /// <summary>True once <see cref="Finish"/> ran; nothing is sent afterwards.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The pending retry of the service start, when one is scheduled.</summary>
    public DelayedCall? InitializeRetryDCall
    {
        get => _initializeRetryDCall;
        set => _initializeRetryDCall = value;
    }

    /// <summary>The pending benchmark report, when one is scheduled.</summary>
    public DelayedCall? BenchmarkReportDCall
    {
        get => _benchmarkReportDCall;
        set => _benchmarkReportDCall = value;
    }

    /// <summary>Kills the pending retry and benchmark report and marks the service finished.</summary>
    public void Finish()
    {
        _initializeRetryDCall?.Kill();
        _benchmarkReportDCall?.Kill();
        _initializeRetryDCall = null;
        _benchmarkReportDCall = null;
        IsFinished = true;
    }
}
