/*
 * Checks a selector that steps through text variants with a left and a right arrow. The
 * constructor builds it on a headless canvas with two real buttons and a label, and records each
 * index the change event raises. Tests fill the variants, step by method call or simulated tap,
 * then compare index, label, arrow visibility and recorded events.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class ArrowsVariantsSelectorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly ArrowsVariantsSelector selector;
    /// <summary>
    /// Holds the raised indices in order; tests clear it after set-up so that only the step under
    /// test is compared.
    /// </summary>
    private readonly List<int> raised = new();

    public ArrowsVariantsSelectorTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        selector = UiTestKit.Build<ArrowsVariantsSelector>(e, canvas.SceneObject, (obj, s) =>
        {
            obj.Add<UiRect>().Stretch();
            s.LeftBtn = UiTestKit.ChildButton(e, obj, "left", new Vector2(-200f, 0f));
            s.RightBtn = UiTestKit.ChildButton(e, obj, "right", new Vector2(200f, 0f));
            var label = e.CreateObject("label", obj);
            s.VariantTxt = label.Add<Text>();
        });
        selector.OnSelectedVariantChanged_Event += raised.Add;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads the button's own flag, which is what the selector switches, and not whether its
    /// parents are shown.
    /// </summary>
    private bool LeftShown => selector.LeftBtn!.SceneObject.ActiveFlag;
    private bool RightShown => selector.RightBtn!.SceneObject.ActiveFlag;

    [Fact]
    public void Without_looping_the_end_arrows_hide_and_stepping_past_an_end_reselects_it()
    {
        selector.IsLoop = false;
        selector.SetVariants(new[] { "Low", "Medium", "High" });
        Assert.Equal(0, selector.SelectedVariant);
        Assert.Equal("Low", selector.VariantTxt!.Value);
        Assert.False(LeftShown);
        Assert.True(RightShown);

        selector.SelectVariant(2);
        Assert.True(LeftShown);
        Assert.False(RightShown);
        raised.Clear();
        // At the last index the step has nowhere to go, yet the event is still raised with 2
        // again.
        selector.SelectNextVariant();
        Assert.Equal(2, selector.SelectedVariant);
        Assert.Equal(new[] { 2 }, raised);

        selector.SelectVariant(0);
        selector.SelectPrevVariant();
        Assert.Equal(0, selector.SelectedVariant);
    }

    [Fact]
    public void Looping_shows_both_arrows_and_wraps_at_both_ends()
    {
        // IsLoop is not set here, so this test also relies on looping being the selector's
        // default.
        selector.SetVariants(new[] { "Off", "On", "Auto" });
        Assert.True(LeftShown && RightShown);
        // Stepping back from index 0 wraps to 2, the last of three, and the next step forward
        // wraps to 0.
        selector.SelectPrevVariant();
        Assert.Equal(2, selector.SelectedVariant);
        Assert.Equal("Auto", selector.VariantTxt!.Value);
        Assert.True(LeftShown && RightShown);
        selector.SelectNextVariant();
        Assert.Equal(0, selector.SelectedVariant);
    }

    [Fact]
    public void The_arrow_buttons_step_through_the_variants()
    {
        selector.SetVariants(new[] { "A", "B" });
        UiTestKit.Tap(host, selector.RightBtn!);
        Assert.Equal(1, selector.SelectedVariant);
        UiTestKit.Tap(host, selector.LeftBtn!);
        Assert.Equal(0, selector.SelectedVariant);
    }

    [Fact]
    public void An_empty_list_logs_both_errors_and_leaves_the_selector_reset()
    {
        // Filling the selector first means the reset is seen to clear real text, arrows and
        // selection.
        selector.SetVariants(new[] { "A", "B" });
        raised.Clear();
        selector.SetVariants(Array.Empty<string>());
        Assert.Equal(1, UiTestKit.Errors(host, "ArrowsVariantsSelector. SetVariants: list is null or empty."));
        // The second error names index 0 because an empty list is still followed by an attempt to
        // select the first variant.
        Assert.Equal(1, UiTestKit.Errors(host, "ArrowsVariantsSelector. SelectVariant: Index 0 is out of range."));
        Assert.Equal(-1, selector.SelectedVariant);
        Assert.Empty(selector.Variants);
        Assert.Equal("", selector.VariantTxt!.Value);
        Assert.False(LeftShown || RightShown);
        // Listeners are told of the reset through a single event carrying -1.
        Assert.Equal(new[] { -1 }, raised);
    }

    /// <summary>
    /// With three variants the valid indices are 0..2, so -1 and 3 are the nearest values outside
    /// on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_out_of_range_is_logged_and_changes_nothing(int index)
    {
        selector.SetVariants(new[] { "A", "B", "C" });
        selector.SelectVariant(1);
        raised.Clear();
        selector.SelectVariant(index);
        Assert.Equal(1, UiTestKit.Errors(host, $"Index {index} is out of range."));
        Assert.Equal(1, selector.SelectedVariant);
        Assert.Equal("B", selector.VariantTxt!.Value);
        Assert.Empty(raised);
    }

    [Fact]
    public void The_variants_are_a_copy_of_the_given_list()
    {
        var source = new List<string> { "A", "B" };
        selector.SetVariants(source);
        // Growing the caller's list afterwards must not reach the selector, or its index range and
        // arrows would go stale.
        source.Add("C");
        Assert.Equal(new[] { "A", "B" }, selector.Variants);
    }
}
