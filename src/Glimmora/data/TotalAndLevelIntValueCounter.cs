using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>
/// A collectible counter split into a banked count and the count earned in the current present (the
/// level), observable as their clamped total.
/// </summary>
/// <remarks>
/// After every operation 0 &lt;= banked &lt;= <see cref="MaxTotalCount"/> and <see cref="TotalCount"/> =
/// clamp(banked + level, 0, <see cref="MaxTotalCount"/>). Sums are taken in 64 bits before clamping,
/// so large counts never wrap around.
/// </remarks>
public sealed class TotalAndLevelIntValueCounter
{
    private int _beforeLastLevelTotalCount;
    private ObservableDispatcher<int>? _levelCountToListen;

    /// <summary>Banked + level count, clamped; the counters on screen listen to it.</summary>
    public ObservableDispatcher<int> TotalCount { get; } = new(0);

    /// <summary>The upper bound of every part.</summary>
    public int MaxTotalCount = int.MaxValue;

    /// <summary>The count earned in the current level.</summary>
    public ObservableDispatcher<int> LastLevelCount { get; } = new(0);

    /// <summary>The banked count.</summary>
    public int BeforeLastLevelTotalCount => _beforeLastLevelTotalCount;

    /// <summary>
    /// An outside observable whose value is mirrored into <see cref="LastLevelCount"/>; setting another
    /// one (or none) stops following the previous one.
    /// </summary>
    public ObservableDispatcher<int>? LevelCountToListen
    {
        get => _levelCountToListen;
        set
        {
            if (_levelCountToListen != null)
            {
                _levelCountToListen.OnClientChanged_Event -= LevelCountToListen_OnClientChanged_Handler;
                _levelCountToListen = null;
            }
            if (value == null) return;
            _levelCountToListen = value;
            SetLastLevelCount(value.Client);
            value.OnClientChanged_Event += LevelCountToListen_OnClientChanged_Handler;
        }
    }

    /// <summary>Sets the banked count, clamped to 0..<see cref="MaxTotalCount"/>.</summary>
    public void SetBeforeLastLevelTotalCount(int value)
    {
        _beforeLastLevelTotalCount = Clamp(value, 0, MaxTotalCount);
        UpdateTotalCount();
    }

    /// <summary>Sets the level count, clamped so that banked + level stays within the maximum.</summary>
    public void SetLastLevelCount(int value)
    {
        LastLevelCount.Client = Clamp(value, 0, (long)MaxTotalCount - _beforeLastLevelTotalCount);
        UpdateTotalCount();
    }

    /// <summary>Recomputes <see cref="TotalCount"/> from the banked and the level count.</summary>
    public void UpdateTotalCount() =>
        TotalCount.Client = Clamp((long)_beforeLastLevelTotalCount + LastLevelCount.Client, 0, MaxTotalCount);

    /// <summary>Banks the level count and starts a new level at 0.</summary>
    public void FinishLastLevelForCounters()
    {
        _beforeLastLevelTotalCount = Clamp((long)_beforeLastLevelTotalCount + LastLevelCount.Client, 0, MaxTotalCount);
        LastLevelCount.Client = 0;
        UpdateTotalCount();
    }

    private void LevelCountToListen_OnClientChanged_Handler(int value) => SetLastLevelCount(_levelCountToListen?.Client ?? value);

    private static int Clamp(long value, long min, long max) => (int)Math.Clamp(value, min, Math.Max(min, max));
}
