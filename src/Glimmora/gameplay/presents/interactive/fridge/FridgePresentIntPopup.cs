using Engine;
using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Fridge;

/// <summary>
/// The fridge game's pop-up: the progress pill, one item selector panel per shelf, the delete and
/// Skip buttons acting on the active shelf, and tutorial hands.
/// </summary>
public sealed class FridgePresentIntPopup : ProgressPillPresentIntPopup
{
    /// <summary>The game shown.</summary>
    public FridgeController? Game { get; private set; }

    /// <summary>Parent of the created selector panels.</summary>
    public UiRect? SelectorPanelsParent;

    /// <summary>Removes the last item of the active shelf.</summary>
    public MainButtonController? DeletePrevItemBtn;

    /// <summary>Fills the active shelf at once.</summary>
    public MainButtonController? SkipBtn;

    /// <summary>Hands that show how to place items.</summary>
    public TutorialHandsCycledAnimator? PlaceItemTutorialHands;

    private Action? deleteHandler, skipHandler;

    /// <summary>Initialises the pop-up for <paramref name="game"/>: one selector panel per shelf, and the two buttons given to every shelf.</summary>
    public void Init(IIntPresentBehaviourContext context, FridgeController game)
    {
        Init(context);
        Game = game;
        ProgressHintPanel?.Init();
        if (DeletePrevItemBtn is { IsInitialized: false }) DeletePrevItemBtn.Init();
        if (SkipBtn is { IsInitialized: false }) SkipBtn.Init();
        foreach (var shelf in game.Shelfs)
        {
            if (shelf == null) continue;
            var template = shelf.ItemSelectorPanel_Template;
            if (template != null && SelectorPanelsParent != null)
            {
                var obj = Engine.Instantiate(template.SceneObject, SelectorPanelsParent.SceneObject);
                var panel = obj.Get<FridgeItemSelectorPanel>();
                shelf.ItemSelectorPanel = panel;
                panel?.Init();
            }
            else
            {
                Engine.Log.Error("FridgePresentIntPopup. Shelf " + shelf.SceneObject.Name + " has no selector panel template; its taps place nothing.");
            }
            shelf.DeletePrevItemBtn = DeletePrevItemBtn;
            shelf.SkipBtn = SkipBtn;
        }
        FindAndSetTransulentImagesWithSource();
        PlaceItemTutorialHands?.Init();
        if (DeletePrevItemBtn?.Btn != null) DeletePrevItemBtn.Btn.Clicked += deleteHandler ??= DeletePrevItemBtn_onClick_Listener;
        if (SkipBtn?.Btn != null) SkipBtn.Btn.Clicked += skipHandler ??= SkipBtn_onClick_Listener;
    }

    /// <summary>Removes the last item of the active shelf.</summary>
    public void DeletePrevItemBtn_onClick_Listener() => PlayedShelf()?.TryToRemoveLastItem();

    /// <summary>Fills the active shelf at once.</summary>
    public void SkipBtn_onClick_Listener() => PlayedShelf()?.FillWithRandomItems(false);

    // The last shelf that is being played and not yet full; none while the pop-up is hidden.
    private FridgeShelfController? PlayedShelf()
    {
        if (!IsActiveWithGo || Game == null) return null;
        for (int i = Game.Shelfs.Count - 1; i >= 0; i--)
        {
            var shelf = Game.Shelfs[i];
            if (shelf != null && shelf.IsActiveWithGo && shelf.IsActiveState && !shelf.IsFullFilled) return shelf;
        }
        return null;
    }

    /// <inheritdoc />
    protected override float? GameProgress => Game?.Progress;

    /// <inheritdoc />
    protected override TutorialHandsCycledAnimator? Hands => PlaceItemTutorialHands;

    /// <inheritdoc />
    protected override void OnInstantClose()
    {
        base.OnInstantClose();
        if (Game != null)
            foreach (var shelf in Game.Shelfs)
                shelf?.ItemSelectorPanel?.CloseInstant();
        DeletePrevItemBtn?.HideNotAnimated();
        SkipBtn?.HideNotAnimated();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (DeletePrevItemBtn?.Btn != null && deleteHandler != null) DeletePrevItemBtn.Btn.Clicked -= deleteHandler;
        if (SkipBtn?.Btn != null && skipHandler != null) SkipBtn.Btn.Clicked -= skipHandler;
    }
}
