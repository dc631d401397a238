using Engine;

namespace Corvanta.UI;

/// <summary>Shows one view of a list and hides the others; each view is the scene object of one component.</summary>
public sealed class TabNavigator : CvComponent
{
    // The designer fills the list; a clone copies it as it copies every designer field.
    [Designer] private readonly List<Component> _views = new();
    [Designer] private int _selectedIndex;

    /// <summary>The views.</summary>
    public List<Component> Views => _views;

    /// <summary>
    /// The selected view's index. Setting another value clamps it into the list (0 with no views)
    /// and shows the view there; setting the current value does nothing.
    /// </summary>
    public int SelecedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value == _selectedIndex) return;
            _selectedIndex = _views.Count == 0 ? 0 : Math.Clamp(value, 0, _views.Count - 1);
            ShowSelectedView();
        }
    }

    /// <summary>Selects <paramref name="view"/> when it is in the list; other views are ignored.</summary>
    public void SelectView(Component view)
    {
        int index = _views.IndexOf(view);
        if (index >= 0) SelecedIndex = index;
    }

    /// <summary>Shows the view at the selected index, when there is one.</summary>
    public void ShowSelectedView()
    {
        if (_selectedIndex >= 0 && _selectedIndex < _views.Count) ShowView(_views[_selectedIndex]);
    }

    /// <summary>Activates the scene object of <paramref name="selectedView"/> and deactivates every other view's, in list order.</summary>
    public void ShowView(Component selectedView)
    {
        for (int i = 0; i < _views.Count; i++)
        {
            var view = _views[i];
            if (view.IsAlive()) view.SceneObject.SetActive(ReferenceEquals(view, selectedView));
        }
    }

    /// <summary>The designer-set index takes effect when the scene starts.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        ShowSelectedView();
    }
}
