using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Services;

/// <summary>
/// A developer overlay text that shows, twice a second, the frame rate by the engine's real frame
/// time and by a stopwatch, a rough CPU and GPU split, and on its rich text also the selected quality
/// tier, the screen resolutions and the filler's pieces. Rates are real frames per second; a frame
/// without a measured time is left out and a rate of 0 shows 0 ms, never a division by zero.
/// </summary>
public sealed class FPSDisplay : Component
{
    /// <summary>The render-time component on the camera.</summary>
    public FPSDisplayRenderTimeHelper? RenderTimeHelper;

    /// <summary>Refresh period in seconds.</summary>
    public float updateInterval = 0.5f;

    /// <summary>Show the smoothed medians instead of the last interval's values.</summary>
    public bool showMedian;

    /// <summary>Step limit of the medians, relative to the averages.</summary>
    public float medianLearnrate = 0.05f;

    /// <summary>The filler whose pieces are counted.</summary>
    public IFillerPiecesCounter? Filler;

    /// <summary>The optional rich text that gets every line.</summary>
    public Text? RichText;

    /// <summary>The resolution scaler shown on the rich text; the application root's when not set.</summary>
    public ResolutionScaler? ResolutionScaler;

    /// <summary>The tier list whose selected tier is shown; the application's when not set.</summary>
    public MainDynamicConfig? DynamicConfig;

#pragma warning disable RS0030 // Real frame time is what the frame-rate diagnostics measure, not game time.
    private readonly Stopwatch _frameTime = Stopwatch.StartNew();
#pragma warning restore RS0030
    private readonly StringBuilder lines = new(256);
    private Text? plainText;
    private SmoothedRate engineRate, stopwatchRate, renderRate;
    private int frames;
    private float timeleft;

    /// <summary>Last frame time by the stopwatch, seconds.</summary>
    public float FrameTimeLastFrameSec { get; private set; }

    /// <summary>The engine-time rate of the last interval.</summary>
    public float CurrentFPS => engineRate.Current;

    /// <summary>Its smoothed median.</summary>
    public float FPSMedian => engineRate.Median;

    /// <summary>Its smoothed average.</summary>
    public float FPSAverage => engineRate.Average;

    /// <summary>The first line as last shown.</summary>
    public string FirstLine { get; private set; } = "";

    /// <summary>Sets the medians and averages of the three measures to 0.</summary>
    public void ResetMedianAndAverage()
    {
        engineRate.ResetSmoothing();
        stopwatchRate.ResetSmoothing();
        renderRate.ResetSmoothing();
    }

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        plainText = SceneObject.Get<Text>();
        timeleft = updateInterval;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float delta = Engine.Time.RealDelta;
        timeleft -= delta;
        engineRate.Add(delta);
        stopwatchRate.Add(FrameTimeLastFrameSec);
        if (RenderTimeHelper.IsAlive()) renderRate.Add(RenderTimeHelper!.RenderTimeLastFrameSec);
        frames++;
        if (timeleft <= 0f) Refresh();
        _frameTime.Stop();
        FrameTimeLastFrameSec = (float)_frameTime.Elapsed.TotalSeconds;
        _frameTime.Restart();
    }

    private void Refresh()
    {
        engineRate.Close(medianLearnrate);
        stopwatchRate.Close(medianLearnrate);
        renderRate.Close(medianLearnrate);
        float v = showMedian ? engineRate.Median : engineRate.Current;
        float w = showMedian ? stopwatchRate.Median : stopwatchRate.Current;
        float renderShown = showMedian ? renderRate.Median : renderRate.Current;
        float r = Milliseconds(renderShown);
        var culture = CultureInfo.InvariantCulture;
        FirstLine = string.Format(culture, "{0:F2} FPS dt ({1:F1} ms)", v, Milliseconds(v));
        if (plainText != null) plainText.Value = FirstLine;
        if (RichText != null) RichText.Value = RichLines(culture, w, r);
        frames = 0;
        timeleft = updateInterval;
    }

    private string RichLines(CultureInfo culture, float w, float r)
    {
        lines.Clear();
        lines.Append(FirstLine).Append('\n');
        lines.AppendFormat(culture, "{0:F2} FPS sw ({1:F1} ms)\n", w, Milliseconds(w));
        lines.AppendFormat(culture, "CPU ~ ({0:F1} ms)\n", Math.Max(0f, Milliseconds(w) - r));
        lines.AppendFormat(culture, "GPU ~ ({0:F1} ms)\n", r);
        var tiers = DynamicConfig ?? AppController.Instance?.Configs.Static?.MainDynamicConfig;
        lines.Append("q[").Append(tiers?.SelectedQualityConfig?.Id ?? "").Append("]\n");
        var scaler = ResolutionScaler ?? AppController.Instance?.ResolutionScaler;
        if (scaler.IsAlive())
        {
            lines.Append("DefRes:\n").AppendFormat(culture, "w{0} h{1}\n", scaler!.DefaultScreenWidth, scaler.DefaultScreenHeight);
            lines.AppendFormat(culture, "SRes (s{0}):\n", scaler.ResoluionScale);
            lines.AppendFormat(culture, "w{0} h{1}\n", scaler.GetScaledScreenSide(scaler.DefaultScreenWidth), scaler.GetScaledScreenSide(scaler.DefaultScreenHeight));
        }
        lines.Append("CurrRes:\n").AppendFormat(culture, "w{0} h{1}\n", Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
        lines.AppendFormat(culture, "p{0} fIsWork-{1}\n", Filler?.PiecesInPlayCount ?? 0, Filler?.IsWorking ?? false);
        return lines.ToString();
    }

    private static float Milliseconds(float rate) => rate > 0f ? 1000f / rate : 0f;
}
