namespace Corvanta.UI;

/// <summary>Marks the camera that renders pop-ups; pop-up canvases take it as their camera.</summary>
public sealed class PopUpCamera : CvComponent
{
    /// <summary>The key of the pop-up camera's template.</summary>
    public const string kTemplateFilePath = "Corvanta/UI/PopUps/PopUpCamera";
}
