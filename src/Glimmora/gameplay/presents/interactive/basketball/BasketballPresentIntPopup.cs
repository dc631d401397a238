using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>The basketball game's pop-up: a progress pill fed from the game each frame, and tutorial hands.</summary>
public sealed class BasketballPresentIntPopup : ProgressPillPresentIntPopup
{
    /// <summary>The game shown.</summary>
    public BasketballGameController? Game { get; private set; }

    /// <summary>Hands that show the upward swipe.</summary>
    public TutorialHandsCycledAnimator? TutorialHands;

    /// <summary>Initialises the base pop-up, keeps the game and initialises the pill and the hands.</summary>
    public void Init(IIntPresentBehaviourContext context, BasketballGameController game)
    {
        Init(context);
        Game = game;
        ProgressHintPanel?.Init();
        TutorialHands?.Init();
    }

    /// <inheritdoc />
    protected override float? GameProgress => Game?.Progress;

    /// <inheritdoc />
    protected override TutorialHandsCycledAnimator? Hands => TutorialHands;
}
