namespace Glimmora.Gameplay.Room;

/// <summary>One allowed range of wall hues; the days data gives each range one cluster of the wall-hue generator.</summary>
public sealed class FloatRange
{
    public float Min;
    public float Max;
}
