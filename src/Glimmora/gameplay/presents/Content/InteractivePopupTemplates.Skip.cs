using System.Numerics;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Content;

internal static partial class InteractivePopupTemplates
{
    /// <summary>The caption of the button that ends a free-play mini-game or completes a side.</summary>
    public const string SkipCaption = "Skip";

    /// <summary>A Skip button near the bottom of the pop-up's frame, hidden until the pop-up shows it.</summary>
    public static MainButtonController SkipButton(PresentInteractivityPopup popup)
    {
        var frame = popup.MBContainer?.Frame?.SceneObject ?? popup.SceneObject;
        skin ??= new GameUiSkin();
        var button = GameWidgetsBuilder.BuildMainButton(popup.Engine, frame, skin, SkipCaption, new Vector2(300f, 120f), new Vector2(0f, 160f));
        // The pop-up lets touches through to the game; its button alone takes them, and fades by its own group.
        if (button.Cg != null) button.Cg.IgnoresOuterGroups = true;
        return button;
    }
}
