using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.UI;

/// <summary>
/// Builds the day-completed pop-up in the game's look: a dim veil, the big title in the middle, confetti
/// bursting from above and below and the Next button low on the screen. The fanfares and bells are the
/// room scene's sound objects and are given to it there.
/// </summary>
public static class DayCompletedScreenBuilder
{
    /// <summary>The Next button's caption.</summary>
    public const string NextCaption = "Next";

    /// <summary>Builds, wires and initialises the pop-up under <paramref name="parent"/>, closed.</summary>
    public static DayCompletedPopup Build(GameEngine engine, SceneObject parent, GameUiSkin skin)
    {
        var root = GameScreensBuilder.FullScreen(engine, parent, "DayCompletedPopup", out _);
        var popup = root.Add<DayCompletedPopup>();
        GameScreensBuilder.Veil(engine, root, ScreenPalette.Veil);
        popup.Title = GameScreensBuilder.Title(engine, root, skin, new Vector2(960f, 200f), new Vector2(0f, 140f), 78f,
            GameUiSkin.PanelRibbon, GameUiSkin.LightText);
        popup.TopConfetti = Confetti(engine, root, "TopConfetti", new Vector2(0.5f, 1f));
        popup.BottomConfetti = Confetti(engine, root, "BottomConfetti", new Vector2(0.5f, 0f));
        popup.NextBtn = GameWidgetsBuilder.BuildMainButton(engine, root, skin, NextCaption, new Vector2(460f, 160f), new Vector2(0f, 300f));
        popup.TitleAppearDelay = 0.15f;
        popup.TopConfettiExplosionDelay = 0.35f;
        popup.BottomConfettiExplosionDelay = 0.55f;
        popup.NextBtnFadeInDelay = 0.9f;
        popup.DisableDelay = 0.4f;
        popup.Init();
        popup.Close(false);
        return popup;
    }

    private static ConfettiExplosionController? Confetti(GameEngine engine, SceneObject parent, string name, Vector2 anchor)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().PlaceAt(anchor, Vector2.Zero);
        ConfettiExplosionTemplate.Build(obj);
        return obj.Get<ConfettiExplosionController>();
    }
}
