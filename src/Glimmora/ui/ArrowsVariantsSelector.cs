using Engine;

namespace Glimmora.UI;

/// <summary>
/// A left/right arrows chooser over a list of strings (the settings screen's quality, sound and
/// theme rows). Without looping the arrow that would leave the list hides at its end; every
/// selection, even of the same index, raises <see cref="OnSelectedVariantChanged_Event"/>.
/// </summary>
public sealed class ArrowsVariantsSelector : Component
{
    /// <summary>Raised with the newly selected index (−1 when the selector is reset).</summary>
    public event Action<int>? OnSelectedVariantChanged_Event;

    /// <summary>The arrow to the previous variant.</summary>
    public Button? LeftBtn;

    /// <summary>The arrow to the next variant.</summary>
    public Button? RightBtn;

    /// <summary>Shows the selected variant's text.</summary>
    public Text? VariantTxt;

    /// <summary>True to wrap around at both ends (both arrows always shown).</summary>
    public bool IsLoop = true;

    /// <summary>The variants' texts.</summary>
    public List<string> Variants = new();

    /// <summary>The selected index, −1 when nothing is selected.</summary>
    public int SelectedVariant = -1;

    /// <summary>Replaces the variants with a copy of <paramref name="variants"/> and selects the first; a null or empty list is logged and leaves none.</summary>
    public void SetVariants(IReadOnlyList<string>? variants)
    {
        ResetState();
        if (variants == null || variants.Count == 0)
            Engine.Log.Error("ArrowsVariantsSelector. SetVariants: list is null or empty.");
        else
        {
            Variants.Clear();
            for (int i = 0; i < variants.Count; i++) Variants.Add(variants[i] ?? "");
        }
        SelectVariant(0);
    }

    /// <summary>Selects <paramref name="index"/>: arrows, label and the event follow; an index outside the list is logged and changes nothing.</summary>
    public void SelectVariant(int index)
    {
        if (index < 0 || index >= Variants.Count)
        {
            Engine.Log.Error($"ArrowsVariantsSelector. SelectVariant: Index {index} is out of range.");
            return;
        }
        SelectedVariant = index;
        SetArrowShown(LeftBtn, IsPrevVariantExist(index));
        SetArrowShown(RightBtn, IsNextVariantExist(index));
        if (VariantTxt != null) VariantTxt.Value = Variants[index];
        OnSelectedVariantChanged_Event?.Invoke(index);
    }

    /// <summary>Selects the previous variant (the last one from the first when looping, else the same again).</summary>
    public void SelectPrevVariant() => SelectVariant(GetPrevVariantIndex(SelectedVariant));

    /// <summary>Selects the next variant (the first one from the last when looping, else the same again).</summary>
    public void SelectNextVariant() => SelectVariant(GetNextVariantIndex(SelectedVariant));

    /// <summary>True when an arrow to a previous variant shows at <paramref name="index"/>.</summary>
    public bool IsPrevVariantExist(int index) => IsLoop || index > 0;

    /// <summary>True when an arrow to a next variant shows at <paramref name="index"/>.</summary>
    public bool IsNextVariantExist(int index) => IsLoop || index < Variants.Count - 1;

    /// <summary>The index the left arrow selects from <paramref name="index"/>.</summary>
    public int GetPrevVariantIndex(int index)
    {
        if (index - 1 >= 0) return index - 1;
        return IsLoop ? Variants.Count - 1 : index;
    }

    /// <summary>The index the right arrow selects from <paramref name="index"/>.</summary>
    public int GetNextVariantIndex(int index)
    {
        if (index + 1 <= Variants.Count - 1) return index + 1;
        return IsLoop ? 0 : index;
    }

    /// <summary>Empties the list, selects nothing (−1), hides both arrows, clears the label and raises the event with −1.</summary>
    public void ResetState()
    {
        Variants.Clear();
        SelectedVariant = -1;
        SetArrowShown(LeftBtn, false);
        SetArrowShown(RightBtn, false);
        if (VariantTxt != null) VariantTxt.Value = "";
        OnSelectedVariantChanged_Event?.Invoke(-1);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (LeftBtn != null) LeftBtn.Clicked += LeftBtn_OnClicked_Handler;
        if (RightBtn != null) RightBtn.Clicked += RightBtn_OnClicked_Handler;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (LeftBtn != null) LeftBtn.Clicked -= LeftBtn_OnClicked_Handler;
        if (RightBtn != null) RightBtn.Clicked -= RightBtn_OnClicked_Handler;
    }

    private void LeftBtn_OnClicked_Handler() => SelectPrevVariant();

    private void RightBtn_OnClicked_Handler() => SelectNextVariant();

    private static void SetArrowShown(Button? arrow, bool isShown)
    {
        if (arrow != null && arrow.SceneObject.ActiveFlag != isShown) arrow.SceneObject.SetActive(isShown);
    }
}
