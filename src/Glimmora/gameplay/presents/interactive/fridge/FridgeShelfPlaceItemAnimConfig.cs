using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>Timing of placing an item on a shelf and of taking it back off.</summary>
public sealed class FridgeShelfPlaceItemAnimConfig
{
    /// <summary>Duration of the horizontal (local x and z) moves, seconds.</summary>
    public float PlaceItemAnimPosXZDuration = 1f;

    /// <summary>Their ease.</summary>
    public Ease PlaceItemAnimPosXZEase;

    /// <summary>Duration of the vertical move; also the delay of the full-shelf celebration.</summary>
    public float PlaceItemAnimPosYDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease PlaceItemAnimPosYEase;

    /// <summary>Duration of the rotation.</summary>
    public float PlaceItemAnimRotDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease PlaceItemAnimRotEase;

    /// <summary>Duration of the scale from zero.</summary>
    public float PlaceItemAnimScaleDuration = 1f;

    /// <summary>Its ease.</summary>
    public Ease PlaceItemAnimScaleEase;

    /// <summary>A clicked cell's receiver is switched off after this delay.</summary>
    public float ClickReceiverDisablingDelay = 1f;

    /// <summary>Time scale of the backwards play when the last item is removed.</summary>
    public float EraseAnimTimeScale = 1f;

    /// <summary>Where the backwards play of a completed placement starts, seconds.</summary>
    public float EraseAnimSkipDelay;
}
