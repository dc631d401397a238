/*
 * Checks, on a headless engine, how filler pieces are posed and spawned in the orbiting preview,
 * and when a shop cell redraws. xUnit builds a new instance for each test case, so cases do not
 * share the host or the templates. The orbit tests take a small rig of bones and pivots from View,
 * set angles or a config, and read back the pivots and pieces. The cell test makes its own canvas
 * and runs updates whose order matters, because the cell remembers its last state.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.UI;
using State = Glimmora.UI.ShopItemViewState;

namespace Glimmora.Tests.UI;

/// <summary>The circling filler preview and the shop cell's state views.</summary>
public sealed class OrbitalPreviewTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FillerPieceTemplates pieces;

    public OrbitalPreviewTests() => pieces = new FillerPieceTemplates(host.Engine);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pivots made and the count the view expects are separate, so a test can supply too few.
    /// Init comes last, once the count and both lists are filled.
    /// </summary>
    private FillerParticlesOrbitalView View(int pivots = 3, int pieceCount = 3)
    {
        var e = host.Engine;
        var root = e.CreateObject("Orbit");
        var view = root.Add<FillerParticlesOrbitalView>();
        view.ParticlePivotsCount = pieceCount;
        for (int i = 0; i < pivots; i++)
        {
            var bone = e.CreateObject("Bone", root);
            view.BladeBones.Add(bone.Transform);
            view.ParticlePivots.Add(e.CreateObject("Pivot", bone).Transform);
        }
        view.Init();
        return view;
    }

    /// <summary>
    /// The value is 1 − distance / 180, with the distance taken the shorter way round. For 10 and
    /// 350 that is 20, not 340, giving 160 / 180; −20 and 340 are the same direction and give 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(90f, 0f, 0.5f)]
    [InlineData(270f, 0f, 0.5f)]
    [InlineData(30f, 0f, 150f / 180f)]
    [InlineData(330f, 0f, 150f / 180f)]
    [InlineData(10f, 350f, 160f / 180f)]
    [InlineData(-20f, 340f, 1f)]
    public void A_piece_is_biggest_at_the_chosen_angle_and_smallest_half_a_turn_away_on_either_side(float angle, float biggest, float expected)
    {
        Assert.Equal(expected, FillerParticlesOrbitalView.ClosenessToBiggest(angle, biggest), 4);
    }

    [Fact]
    public void Still_bones_pose_their_pieces_by_their_angle_moving_ones_turn_by_the_frame()
    {
        var view = View();
        view.BladeBones[0].LocalEulerDegrees = new Vector3(0f, 0f, 0f);
        view.BladeBones[1].LocalEulerDegrees = new Vector3(0f, 0f, 180f);
        // Half a turn from the biggest angle the height is 0.5 × 36 = 18, and the scale drops from
        // 25 to 7.5.
        view.ParticlePivotMinLocalYPosScaleFromDefault = 0.5f;
        view.UpdateView();
        Assert.Equal(25f, view.ParticlePivots[0].LocalScale.X, 3);
        Assert.Equal(7.5f, view.ParticlePivots[1].LocalScale.X, 3);
        Assert.Equal(36f, view.ParticlePivots[0].LocalPosition.Y, 3);
        Assert.Equal(18f, view.ParticlePivots[1].LocalPosition.Y, 3);

        view.RotationSpeed = 90f;
        host.Step();
        // Bone 0 started at 0 degrees, so its angle is the turn made in one frame; staying under
        // 90 shows that the speed is scaled by frame time.
        float turned = view.BladeBones[0].LocalEulerDegrees.Z;
        Assert.True(turned > 0f && turned < 90f, $"turned {turned}");
    }

    [Fact]
    public void Custom_shop_pieces_fill_the_first_pivots_and_regular_ones_the_rest_each_on_the_UI_layer_without_physics()
    {
        var view = View();
        view.Config = new FillerParticleConfig { Name = "mix", IsUseCustomShopTemplates = true };
        view.Config.CustomShopTemplates.AddRange(new[] { pieces.Pieces[2], pieces.Pieces[3] });
        view.Config.Templates.Add(pieces.Pieces[0]);
        view.SpawnParticles();
        host.Step();

        Assert.Equal(new[] { "Star", "Heart", "FoamPeanut" }, view.Particles.Select(p => p.SceneObject.Name.Replace("(Clone)", "").Trim()));
        Assert.All(view.Particles, p => Assert.Equal(Strings.UI3DLayerId, p.SceneObject.Layer));
        Assert.All(view.Particles, p => Assert.Null(p.SceneObject.Get<Body>()));
        Assert.Equal(25f, view.ParticlePivots[2].LocalScale.X);

        view.SpawnParticles();
        // No frame runs between the second spawn and this check, so each pivot still holds a child
        // from both spawns.
        Assert.All(view.ParticlePivots, pivot => Assert.Equal(2, pivot.SceneObject.Children.Count));
        view.DestroyParticles();
        Assert.Empty(view.Particles);
    }

    /// <summary>
    /// The first row has enough pivots but no templates; the second has a template but two pivots
    /// where the view expects three.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_filler_without_pieces_or_too_few_pivots_is_logged_and_spawns_nothing(int pivots, bool withPieces)
    {
        var view = View(pivots);
        view.Config = new FillerParticleConfig { Name = "bare" };
        if (withPieces) view.Config.Templates.Add(pieces.Pieces[0]);
        view.SpawnParticles();
        Assert.Empty(view.Particles);
        Assert.Equal(1, UiTestKit.Errors(host, "FillerParticlesOrbitalView"));
        view.UpdateView();
    }

    [Fact]
    public void A_cell_redraws_only_on_a_new_state_or_when_forced_and_badges_only_affordable_news()
    {
        var canvas = UiTestKit.Canvas(host.Engine).SceneObject;
        var cell = ShopCellBuilder.Build(host.Engine, canvas, new GameUiSkin(), "Stars", "Chests prize", Vector2.Zero, out _);
        cell.Init(null);
        var price = cell.EnoughtGemsGemValueTxt!;
        var badge = cell.EnoughtGemsNotSeenBadgeGo!;
        bool ViewShown(State s) => cell.ViewStateViewsAsns.Single(v => v.ViewState == s).Go!.ActiveFlag;

        cell.UpdateView(State.EnoughtGems, 300, false, true);
        Assert.Equal(("300", true), (price.Value, badge.ActiveFlag));
        // The state is unchanged and nothing is forced, so the new price and the seen flag are
        // both ignored.
        cell.UpdateView(State.EnoughtGems, 999, true, false);
        Assert.Equal(("300", true), (price.Value, badge.ActiveFlag));
        cell.UpdateView(State.EnoughtGems, 999, true, true);
        Assert.Equal(("999", false), (price.Value, badge.ActiveFlag));

        // A new state redraws without being forced, and the badge stays off although the item
        // counts as unseen again.
        cell.UpdateView(State.NotSelected, 999, false, false);
        Assert.False(badge.ActiveFlag);
        Assert.Equal(new[] { false, false, true, false, false },
            new[] { State.NotEnoughtGems, State.EnoughtGems, State.NotSelected, State.Selected, State.NotBuyableLockedState }.Select(ViewShown));
        cell.UpdateView(State.NotEnoughtGems, 50, false, false);
        Assert.Equal("50", cell.NotEnoughtGemsGemValueTxt!.Value);
        Assert.False(badge.ActiveFlag);
    }
}
