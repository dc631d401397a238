namespace Glimmora.Gameplay.PresentBox;

/// <summary>The mood of a wrap design; the day generation picks designs by it.</summary>
public enum PresentBoxMaterialsEmotionType
{
    Neutral = 0,
    HighEmotion = 1,
    FunnyAndAbsurd = 2,
}
