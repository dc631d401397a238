using System.Numerics;
using Engine;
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
        return TouchableButton(frame, SkipCaption, new Vector2(300f, 120f), new Vector2(0f, 160f));
    }

    /// <summary>
    /// A main button in a pop-up's frame that takes taps: the pop-up's group lets touches through to
    /// the game, and every group inside it would pass that on, so the button answers to its own group
    /// alone (and fades by it).
    /// </summary>
    public static MainButtonController TouchableButton(SceneObject frame, string caption, Vector2 size, Vector2 position)
    {
        skin ??= new GameUiSkin();
        var button = GameWidgetsBuilder.BuildMainButton(frame.Engine, frame, skin, caption, size, position);
        if (button.Cg != null) button.Cg.IgnoresOuterGroups = true;
        return button;
    }

    /// <summary>Lets the UI under <paramref name="obj"/> take taps inside a pop-up that lets touches through.</summary>
    public static void TakeTouches(SceneObject obj)
    {
        var group = obj.Get<UiGroup>() ?? obj.Add<UiGroup>();
        group.IgnoresOuterGroups = true;
        group.BlocksRaycasts = true;
    }
}
