/*
 * Builds the counters at the screen's top right, two pills with a gem and a number and a row of
 * three keys, and stores them in the GameplayUIContainer. BuildCounters places them, has
 * CounterPill and GemIcon make their parts, then initialises them and switches them off, so they
 * show only once other code turns them on. The gem counter must exist before the reveal stage's
 * widgets are built, because GemsCatch takes its rect as the gems' target.
 */
using System.Numerics;
using Engine;

namespace Glimmora.UI;

public static partial class GameplayUIBuilder
{
    /// <summary>The teal of the UI's gems.</summary>
    public static readonly ColorF GemColor = ColorF.FromBytes(72, 220, 210);

    private static readonly ColorF PuzzleColor = ColorF.FromBytes(255, 120, 90), KeyColor = ColorF.FromBytes(255, 204, 72);

    private static void BuildCounters(GameEngine engine, SceneObject parent, GameUiSkin skin, GameplayUIContainer ui)
    {
        ui.TotalGemsIndicator = CounterPill(engine, parent, skin, "TotalGemsIndicator", new Vector2(-180f, -250f), GemColor);
        ui.TotalPuzzlePartsIndicator = CounterPill(engine, parent, skin, "TotalPuzzlePartsIndicator", new Vector2(-180f, -380f), PuzzleColor);
        ui.TotalPuzzlePartsIndicator.IsUseMaxValue = true;
        ui.TotalPuzzlePartsIndicator.MaxValue = 100;

        var row = engine.CreateObject("TotalChestsKeysIndicator", parent);
        row.Add<UiRect>().PlaceAt(Vector2.One, new Vector2(300f, 100f), new Vector2(-180f, -510f));
        var keys = row.Add<ThreeChestsKeysIndicator>();
        keys.Cg = row.Add<UiGroup>();
        // Steps of 96 for keys 84 wide leave gaps of 12: the offsets are -96, 0 and 96, and the
        // three keys take 3 × 84 + 2 × 12 = 276 of the row's 300.
        for (int i = 0; i < 3; i++)
        {
            var keyObj = engine.CreateObject("Key", row);
            keyObj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(84f), new Vector2((i - 1) * 96f, 0f));
            var key = keyObj.Add<GemsIndicator>();
            key.Cg = keyObj.Add<UiGroup>();
            key.GemPivot = GemIcon(engine, keyObj, skin, new Vector2(0.5f), Vector2.Zero, 72f, KeyColor).Transform;
            key.PivotToScaleOnIncrement = keyObj.Transform;
            key.Init(null);
            keys.Indicators.Add(key);
        }
        keys.Init(null);

        ui.TotalGemsIndicator.Init(null);
        ui.TotalPuzzlePartsIndicator.Init(null);
        ui.TotalGemsIndicator.SetActiveInstantly(false);
        ui.TotalPuzzlePartsIndicator.SetActiveInstantly(false);
        keys.SetActiveInstantly(false);
        ui.TotalChestsKeysIndicator = keys;
    }

    /// <summary>A dark pill at the top-right with a coloured gem and the count beside it; not yet initialised.</summary>
    private static GemsIndicator CounterPill(GameEngine engine, SceneObject parent, GameUiSkin skin, string name, Vector2 offset, ColorF gem)
    {
        const float height = 104f;
        var obj = engine.CreateObject(name, parent);
        obj.Add<UiRect>().PlaceAt(Vector2.One, new Vector2(300f, height), offset);
        var counter = obj.Add<GemsIndicator>();
        counter.Cg = obj.Add<UiGroup>();
        // The visible parts hang under this child, so scaling it swells the whole pill and leaves
        // the root's placement and fade group alone.
        var pulse = engine.CreateObject("Pulse", obj);
        pulse.Add<UiRect>().Stretch();
        counter.PivotToScaleOnIncrement = pulse.Transform;
        GameWidgetsBuilder.AddShadow(engine, pulse, skin, height * 0.5f, new Vector2(0f, -6f));
        var ground = engine.CreateObject("Ground", pulse).Add<Image>();
        ground.UiRect.Stretch();
        // A radius of half the height rounds the ends into half circles: 52 of 104, which Round
        // turns into 48 ÷ 52, about 0.92 pixels per unit.
        GameUiSkin.Round(ground, skin.Rounded, height * 0.5f);
        ground.Color = GameUiSkin.PillGround;
        ground.HitTestable = false;
        counter.GemPivot = GemIcon(engine, pulse, skin, new Vector2(0f, 0.5f), new Vector2(height * 0.5f, 0f), 86f, gem).Transform;
        var value = engine.CreateObject("Value", pulse);
        value.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(190f, height), new Vector2(60f, 0f));
        counter.ValueTxt = GameWidgetsBuilder.AddLabel(engine, value, 46f, GameUiSkin.LightText);
        counter.ValueTxt.Value = "0";
        counter.FadeInAnimDuration = 0.25f;
        counter.FadeOutAnimDuration = 0.2f;
        return counter;
    }

    /// <summary>
    /// A flat gem of <paramref name="size"/>: a turned rounded square of <paramref name="color"/> with a light
    /// facet, standing in for the 3D gem until the UI's 3D camera draws one.
    /// </summary>
    private static SceneObject GemIcon(GameEngine engine, SceneObject parent, GameUiSkin skin, Vector2 anchor, Vector2 offset, float size, ColorF color)
    {
        var pivot = engine.CreateObject("GemPivot", parent);
        pivot.Add<UiRect>().PlaceAt(anchor, new Vector2(size), offset);
        var body = engine.CreateObject("Gem", pivot).Add<Image>();
        // A square of 0.68 of the size measures about 0.96 of it corner to corner, so once turned
        // it still fits the pivot's box: at size 86 the side is 58.5 and the diagonal 82.7.
        body.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(size * 0.68f));
        GameUiSkin.Round(body, skin.Rounded, size * 0.14f);
        body.Color = color;
        body.HitTestable = false;
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var facet = engine.CreateObject("Facet", body.SceneObject).Add<Image>();
        // The offset is in the turned body's frame, so up and left there comes out as straight
        // left on the canvas, by about 0.11 of the size.
        facet.UiRect.PlaceAt(new Vector2(0.5f), new Vector2(size * 0.3f), new Vector2(-size * 0.08f, size * 0.08f));
        GameUiSkin.Round(facet, skin.Rounded, size * 0.06f);
        facet.Color = new ColorF(1f, 1f, 1f, 0.55f);
        facet.HitTestable = false;
        // The pivot itself is not turned, so a caller can set its rotation without undoing the
        // diamond.
        return pivot;
    }
}
