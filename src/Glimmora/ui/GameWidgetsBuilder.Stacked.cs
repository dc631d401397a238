using System.Numerics;

namespace Glimmora.UI;

public static partial class GameWidgetsBuilder
{
    /// <summary>
    /// Lays <paramref name="buttons"/>, built straight under <paramref name="layout"/>'s object, out as
    /// its stack. Each button's slide start is built beside it and is only read for its place, so it is
    /// kept out of the stack (it would take a slot of the button's size each) and put below its
    /// button once the stack has placed it.
    /// </summary>
    public static void StackMainButtons(VerticalStackLayout layout, params MainButtonController[] buttons)
    {
        foreach (var button in buttons) button.SlideAppearStarPositionTr?.SceneObject.SetActive(false);
        layout.RebuildLayout();
        foreach (var button in buttons) SlideFromBelow(button);
    }

    private static void SlideFromBelow(MainButtonController button)
    {
        var start = button.SlideAppearStarPositionTr;
        if (start == null) return;
        var rect = button.Rect;
        start.AnchorMin = rect.AnchorMin;
        start.AnchorMax = rect.AnchorMax;
        start.AnchoredPosition = rect.AnchoredPosition - new Vector2(0f, 900f);
    }
}
