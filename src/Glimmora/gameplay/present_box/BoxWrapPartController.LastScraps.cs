namespace Glimmora.Gameplay.PresentBox;

public sealed partial class BoxWrapPartController
{
    /// <summary>The progress from which the bar reads as full to the player.</summary>
    public const float NearlyFullProgress = 0.97f;

    /// <summary>Progress a stroke must add by the next stroke's start to count as having torn something off.</summary>
    public const float FruitfulStrokeProgress = 0.005f;

    /// <summary>Fruitless strokes in a row, begun while the bar reads as full, after which the last scraps are let go.</summary>
    public const int StrokesToReleaseLastScraps = 3;

    private int fruitlessStrokesWhileNearlyFull;
    private float progressAtLastStroke = -1f;

    /// <summary>True once the last scraps were let go because the player kept stroking a full bar.</summary>
    public bool IsLastScrapsReleased { get; private set; }

    /// <summary>
    /// Told by the breaker of every finger that touches down to tear, whether or not it grabs cloth.
    /// A scrap caught under the box's lower rim or held fast to it can keep the share just short of the
    /// end for good while the bar already looks full; a player who keeps stroking then sees nothing
    /// happen. After a few strokes in a row that tear nothing worth showing, the wrap lets its box
    /// colliders go, so what is left falls away, and counts itself unwrapped.
    /// </summary>
    public void OnStrokeStarted()
    {
        if (!IsActive || IsUnwrapped) return;
        float progress = SoftenedUnwrappedPercent;
        bool fruitless = progressAtLastStroke >= 0f && progress - progressAtLastStroke < FruitfulStrokeProgress;
        progressAtLastStroke = progress;
        if (progress < NearlyFullProgress || !fruitless)
        {
            fruitlessStrokesWhileNearlyFull = 0;
            return;
        }
        if (++fruitlessStrokesWhileNearlyFull >= StrokesToReleaseLastScraps) ReleaseLastScraps();
    }

    private void ReleaseLastScraps()
    {
        Engine.Log.Info($"BoxWrapPartController. Last scraps released at a true share of {TrueUnwrappedPercent:0.000}.");
        DisableCollidersForWrap();
        IsLastScrapsReleased = true;
        SoftenedUnwrappedPercent = 1f;
        IsUnwrapped = true;
    }
}
