using Engine;

namespace Glimmora.Dev;

public sealed partial class InteractivePresentTestSceneController
{
    // The scene's own tools, drawn with the immediate-mode GUI: a test scene needs no art.
    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        if (FakeAdsPopup == null || FakeAdsPopup.IsOpen) return;
        var gui = Engine.Gui;
        if (gui.Button(new Rect(gui.ScreenWidth - 170f, 20f, 150f, 56f), "Fake advert")) FakeAdsPopup.Open(false);
        if (gui.Button(new Rect(gui.ScreenWidth - 170f, 86f, 150f, 56f), "Reset camera")) ResetCamera();
    }
}
