using System.Numerics;
using Engine;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>
/// The mini-game pop-ups an interactive present carries as inactive templates under its root: a
/// full-screen frame that fades, with the game's progress pill near the top and tutorial hands.
/// </summary>
internal static partial class InteractivePopupTemplates
{
    private static GameUiSkin? skin;

    /// <summary>Builds an inactive pop-up of type <typeparamref name="T"/> under <paramref name="root"/>, its pill showing <paramref name="hint"/>.</summary>
    public static T Build<T>(SceneObject root, string name, string hint, out StagesHintPanelController pill, out TutorialHandsCycledAnimator hands)
        where T : PresentInteractivityPopup, new()
    {
        var engine = root.Engine;
        skin ??= new GameUiSkin();
        var obj = engine.CreateObject(name, root);
        obj.Add<UiRect>().Stretch();
        var mb = obj.Add<PresentInteractivityPopupMBContainer>();
        mb.Cg = obj.Add<UiGroup>();
        mb.Cg.BlocksRaycasts = false;
        mb.FadeInDelay = 0.15f;
        mb.FadeInDuration = 0.3f;
        mb.FadeInEase = Ease.OutQuad;
        mb.FadeOutDuration = 0.25f;
        mb.FadeOutEase = Ease.InQuad;
        var frame = engine.CreateObject("Frame", obj);
        mb.Frame = frame.Add<UiRect>();
        mb.Frame.Stretch();
        mb.FrameWithSafeArea = mb.Frame;
        pill = GameWidgetsBuilder.BuildHintPill(engine, frame, skin, hint, new Vector2(0.5f, 1f), new Vector2(0f, -260f));
        var handsObj = engine.CreateObject("TutorialHands", frame);
        handsObj.Add<UiRect>().Stretch();
        hands = handsObj.Add<TutorialHandsCycledAnimator>();
        hands.StartDelay = 1f;
        var popup = obj.Add<T>();
        popup.MBContainer = mb;
        obj.SetActive(false);
        return popup;
    }
}
