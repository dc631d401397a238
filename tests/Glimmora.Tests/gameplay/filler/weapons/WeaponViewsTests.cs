/*
 * Checks the views that present weapon models outside play: the shop cell, which flies its model
 * in from a start point, and the puzzle view, which moves its model from hiding to a broken-out
 * point and then to a presentation point. Both are built by hand from bare scene objects on a
 * headless host. The tests read local positions at chosen moments of the animation, so the
 * advanced times must stay in step with the durations passed in.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

public sealed class WeaponViewsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private (FillerWeaponShopView shop, MeshRenderer model, Transform start) Shop()
    {
        var engine = host.Engine;
        var root = engine.CreateObject("shop");
        var view = root.Add<FillerWeaponShopView>();
        var model = engine.CreateObject("model", root);
        // The model rests at height 1 and full scale, while the start point below sits at -5 and a
        // tenth of the scale, so the two poses cannot be confused.
        model.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var helper = model.Add<FillerWeaponHelperView>();
        var renderer = model.Add<MeshRenderer>();
        renderer.SharedMaterials = new Material?[] { new Material(Shader.Lit, "WeaponBody"), new Material(Shader.Lit, "WeaponTrim") };
        helper.Renderers.Add(renderer);
        view.WeaponHelperView = helper;
        var start = engine.CreateObject("start", root).Transform;
        start.LocalPosition = new Vector3(0f, -5f, 0f);
        start.LocalScale = new Vector3(0.1f);
        view.WeaponAnimStartPoint = start;
        // Init comes last, when the model is at its resting pose and the helper view and start
        // point are already assigned.
        view.Init();
        return (view, renderer, start);
    }

    [Fact]
    public void A_shop_model_resets_once_to_its_start_and_flies_back_to_its_resting_pose()
    {
        var (shop, model, _) = Shop();
        Assert.Equal(1, model.SortingOrder);
        shop.ResetAnimationState();
        Assert.Equal(-5f, model.Transform.LocalPosition.Y, 4);
        // Moving the model by hand exposes a repeated reset: the view is already in its reset
        // state, so the second call must leave the 3 alone.
        model.Transform.LocalPosition = new Vector3(3f, 3f, 3f);
        shop.ResetAnimationState();
        Assert.Equal(3f, model.Transform.LocalPosition.Y, 4);
        // Starting the animation ends the reset state, which is why the reset at the end of the
        // test works again. The 0.6 seconds advanced exceed the 0.3 and 0.1 passed here.
        shop.StartAppearAnimation(0.3f, 0.1f, Ease.OutQuad);
        Assert.False(shop.IsResetState);
        host.Advance(0.6f);
        Assert.Equal(1f, model.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, model.Transform.LocalScale.X, 3);
        shop.ResetAnimationState();
        Assert.Equal(-5f, model.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Each_cell_gets_its_own_material_copies_with_its_stencil_id()
    {
        var (a, modelA, _) = Shop();
        var (b, modelB, _) = Shop();
        var shared = modelA.SharedMaterials[0];
        a.CloneSelfMaterialsAndSetStencilId(3);
        b.CloneSelfMaterialsAndSetStencilId(4);
        Assert.Equal(2, modelA.SharedMaterials.Length);
        // The renderer must now hold copies, a separate one for each of its two slots, so that
        // writing the stencil id leaves the shared material untouched.
        Assert.NotSame(shared, modelA.SharedMaterials[0]);
        Assert.NotSame(modelA.SharedMaterials[0], modelA.SharedMaterials[1]);
        Assert.Equal(3f, modelA.SharedMaterials[1]!.GetFloat(Strings.MaterialStencilRefProperty));
        Assert.Equal(4f, modelB.SharedMaterials[0]!.GetFloat(Strings.MaterialStencilRefProperty));
    }

    [Fact]
    public void A_puzzle_view_hides_at_its_start_then_breaks_out_and_presents_itself()
    {
        var engine = host.Engine;
        var root = engine.CreateObject("puzzle");
        var view = root.Add<FillerWeaponPuzzleView>();
        // The points are siblings under one root, so their local positions can be compared
        // directly.
        Transform Point(string name, float y)
        {
            var t = engine.CreateObject(name, root).Transform;
            t.LocalPosition = new Vector3(0f, y, 0f);
            return t;
        }
        view.PivotForHelperView = Point("pivot", 0f);
        view.PivotForWeaponAnimStartPoint = Point("start", -2f);
        view.PivotForHelperViewAnimBreakedPuzzlePoint = Point("broken", 1f);
        view.PivotForHelperViewAnimPresentationPoint = Point("present", 2f);
        view.WeaponHelperView = engine.CreateObject("model", view.PivotForHelperView.SceneObject).Add<FillerWeaponHelperView>();
        view.InitialReset();
        Assert.False(view.WeaponHelperView.SceneObject.IsActiveInTree);
        Assert.Equal(-2f, view.PivotForHelperView.LocalPosition.Y, 4);
        view.ApplyPuzzleBreakAndPresentationState(0.2f, 0f, Ease.Linear, 0.2f, 0.1f, Ease.Linear);
        Assert.True(view.WeaponHelperView.SceneObject.IsActiveInTree);
        // At 0.25 seconds the first move of 0.2 is over and the pivot still waits at 1. The times
        // passed in total 0.5, so the further 0.4 seconds end the second move as well.
        host.Advance(0.25f);
        Assert.Equal(1f, view.PivotForHelperView.LocalPosition.Y, 2);
        host.Advance(0.4f);
        Assert.Equal(2f, view.PivotForHelperView.LocalPosition.Y, 3);
        view.ResetAnimationState();
        Assert.False(view.WeaponHelperView.SceneObject.IsActiveInTree);
        Assert.Equal(-2f, view.PivotForHelperView.LocalPosition.Y, 4);
    }
}
