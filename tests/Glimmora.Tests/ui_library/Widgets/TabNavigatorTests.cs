/*
 * Checks how a TabNavigator keeps one view's scene object active while its index changes. Create
 * builds a navigator on a fresh headless engine and fills its Views list, then the tests set the
 * index or select by reference and read back the active flags. Nothing is hidden until the index
 * really changes or the first host.Step runs the start logic, so the order of assignments and
 * steps matters.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Widgets;

public sealed class TabNavigatorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private GameEngine E => host.Engine;

    public void Dispose() => host.Dispose();

    private sealed class View : Component
    {
    }

    private (TabNavigator tabs, View[] views) Create(int count)
    {
        var tabs = E.CreateObject("tabs").Add<TabNavigator>();
        var views = new View[count];
        for (int i = 0; i < count; i++)
        {
            views[i] = E.CreateObject("view" + i).Add<View>();
            tabs.Views.Add(views[i]);
        }
        return (tabs, views);
    }

    private static bool[] Shown(View[] views) => Array.ConvertAll(views, v => v.SceneObject.ActiveFlag);

    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void Setting_the_index_clamps_it_and_shows_that_view_only(int index, int shown)
    {
        var (tabs, views) = Create(3);
        // Moving to 2 first makes every case a real change. Without it, -1 would clamp to the
        // initial 0, count as no change and leave all three views active.
        tabs.SelecedIndex = 2;
        tabs.SelecedIndex = index;
        Assert.Equal(shown, tabs.SelecedIndex);
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, views[i].SceneObject.ActiveFlag);
    }

    [Fact]
    public void Setting_the_same_index_changes_nothing_and_the_start_shows_the_designer_index()
    {
        var (tabs, views) = Create(3);
        Assert.Equal(new[] { true, true, true }, Shown(views));
        tabs.SelecedIndex = 0;
        Assert.Equal(new[] { true, true, true }, Shown(views));
        host.Step();
        Assert.Equal(new[] { true, false, false }, Shown(views));
    }

    [Fact]
    public void Selecting_a_view_by_reference_ignores_views_not_in_the_list()
    {
        var (tabs, views) = Create(3);
        tabs.SelectView(views[1]);
        Assert.Equal(new[] { false, true, false }, Shown(views));
        // The stranger is a valid View but absent from Views, so the selection must stay at 1.
        tabs.SelectView(E.CreateObject("stranger").Add<View>());
        Assert.Equal(1, tabs.SelecedIndex);
    }

    [Fact]
    public void Without_views_the_index_becomes_0()
    {
        var (tabs, _) = Create(0);
        tabs.SelecedIndex = 4;
        Assert.Equal(0, tabs.SelecedIndex);
        // The step runs the start logic on an empty list; the test fails here if that throws.
        host.Step();
    }
}
