/*
 * Checks which full-screen work a frame plan chooses from the quality settings and the screen
 * size. Each test sets up the settings of a headless engine, builds a plan for a 540×960 screen
 * and reads its flags, such as direct drawing, blur or staging, and its shader variant, a sum of
 * effect bits. The variants are also held against the compiled set, so a plan cannot ask for one
 * that was not built. A plan is built anew after settings change. The constructor turns tone
 * mapping off first, which keeps the curve bit out of the results unless a test asks for it.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Which full-screen passes a frame needs for the quality settings.</summary>
public sealed class PostPlanTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    // Grading without its curves, as the game grades; the curves have a test of their own.
    public PostPlanTests() => host.Engine.Quality.ColorGrading.ToneMapping = ToneMapping.None;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Expected where a pass reads one texel per pixel. It is absent when the world is stretched to
    /// the screen in a single pass, or shrunk for the blur.
    /// </summary>
    private const int Whole = PostPlan.WholeTexelsBit;

    /// <summary>
    /// Variant 0 has two meanings here: with direct true there is no pass at all, and with direct
    /// false the world is merely resized. Sharpening counts only together with grading. Under the
    /// blur both sharpening and anti-aliasing drop out, which leaves the grading bit alone.
    /// </summary>
    [Theory]
    [InlineData("nothing on", true, 0, false, false)]
    [InlineData("grading", false, PostPlan.GradingBit | Whole, false, false)]
    [InlineData("sharpen without grading", true, 0, false, false)]
    [InlineData("grading and sharpen", false, PostPlan.GradingBit | PostPlan.SharpenBit | Whole, false, false)]
    [InlineData("grading with a non-finite sharpness", false, PostPlan.GradingBit | Whole, false, false)]
    [InlineData("fxaa", false, PostPlan.FxaaBit | Whole, false, false)]
    [InlineData("blur at strength 0", true, 0, false, false)]
    [InlineData("blur over everything", false, PostPlan.GradingBit, true, false)]
    [InlineData("world at a smaller size", false, 0, false, false)]
    [InlineData("grading at a smaller size", false, PostPlan.GradingBit, false, false)]
    [InlineData("everything at a smaller size", false, PostPlan.GradingBit | PostPlan.SharpenBit | PostPlan.FxaaBit | Whole, false, true)]
    [InlineData("world size set to the screen's", true, 0, false, false)]
    [InlineData("scale 1 in logical pixels on a denser screen", true, 0, false, false)]
    public void The_plan_runs_only_the_effects_that_change_the_picture(string settings, bool direct, int variant, bool blur, bool staged)
    {
        // Each case changes just what it names and leaves the rest as the engine starts, so
        // "nothing on" has no case.
        var q = host.Engine.Quality;
        switch (settings)
        {
            case "grading": q.ColorGrading.Enabled = true; break;
            case "sharpen without grading": q.ColorGrading.Sharpness = 0.5f; break;
            case "grading and sharpen": q.ColorGrading.Enabled = true; q.ColorGrading.Sharpness = 0.5f; break;
            case "grading with a non-finite sharpness": q.ColorGrading.Enabled = true; q.ColorGrading.Sharpness = float.NaN; break;
            case "fxaa": q.AntiAliasing = true; break;
            // The switch alone is not enough: with no strength set the plan stays direct.
            case "blur at strength 0": q.WorldBlur = true; break;
            case "blur over everything":
                q.ColorGrading.Enabled = true;
                q.ColorGrading.Sharpness = 0.5f;
                q.AntiAliasing = true;
                q.WorldBlur = true;
                q.WorldBlurStrength = 4.63f;
                break;
            // 0.75 × 540 = 405 and 0.75 × 960 = 720, so the size agrees with the scale.
            case "world at a smaller size": q.SetWorldResolution(0.75f, 405, 720); break;
            case "grading at a smaller size": q.ColorGrading.Enabled = true; q.SetWorldResolution(0.75f, 405, 720); break;
            case "everything at a smaller size":
                q.ColorGrading.Enabled = true;
                q.ColorGrading.Sharpness = 0.5f;
                q.AntiAliasing = true;
                q.SetWorldResolution(0.7f, 378, 672);
                break;
            case "world size set to the screen's": q.SetWorldResolution(1f, 540, 960); break;
            // The size is half the screen's on both axes, yet the scale of 1 decides and the plan
            // stays direct.
            case "scale 1 in logical pixels on a denser screen": q.SetWorldResolution(1f, 270, 480); break;
        }
        var plan = new PostPlan(q, 540, 960);
        Assert.Equal(direct, plan.Direct);
        Assert.Equal(variant, plan.Variant);
        Assert.Equal(blur, plan.Blur);
        // Reads of neighbours happen one texel per pixel, so a smaller world runs them at its own size first.
        Assert.Equal(staged, plan.Staged);
        // Both variants are checked in all rows, including the band's variant when no band is set.
        Assert.True(PostPlan.IsVariant(plan.Variant));
        Assert.True(PostPlan.IsVariant(plan.SharpVariant));
    }

    [Fact]
    public void Only_variants_the_plan_can_ask_for_are_compiled()
    {
        const int G = PostPlan.GradingBit, S = PostPlan.SharpenBit, F = PostPlan.FxaaBit;
        const int C = PostPlan.CurveBit;
        // The list shows the rules: sharpening and curves need grading, and sharpening and
        // anti-aliasing need whole texels. Grading, with or without curves, is the one effect that
        // also comes without them.
        var expected = new[]
        {
            0, G, G | Whole, F | Whole, G | F | Whole, G | S | Whole, G | S | F | Whole,
            G | C, G | C | Whole, G | C | F | Whole, G | C | S | Whole, G | C | S | F | Whole,
        };
        // The range runs from −1 to VariantSlots, one value past each end, so numbers outside the
        // table must be refused too. Both sides are sorted, so the order of the list above does
        // not matter.
        var compiled = Enumerable.Range(-1, PostPlan.VariantSlots + 2).Where(PostPlan.IsVariant).Order();
        Assert.Equal(expected.Order(), compiled);
    }

    /// <summary>
    /// A gamma of 1 changes nothing and a non-finite one is treated the same way, so neither asks
    /// for curves; the tone map asks for them even at gamma 1.
    /// </summary>
    [Theory]
    [InlineData("neutral curves", 1f, false, false)]
    [InlineData("gamma", 2.2f, false, true)]
    [InlineData("filmic tone map", 1f, true, true)]
    [InlineData("non-finite gamma", float.NaN, false, false)]
    public void Grading_compiles_its_curves_in_only_when_they_bend_the_colours(string settings, float gamma, bool aces, bool curve)
    {
        var q = host.Engine.Quality;
        q.ColorGrading.Enabled = true;
        q.ColorGrading.Gamma = gamma;
        q.ColorGrading.ToneMapping = aces ? ToneMapping.Aces : ToneMapping.None;
        q.AntiAliasing = true;
        var plan = new PostPlan(q, 540, 960);
        Assert.True(((plan.Variant & PostPlan.CurveBit) != 0) == curve, settings);
        Assert.True(PostPlan.IsVariant(plan.Variant), settings);
        // Under the blur the shrinking copy grades, with the same curves.
        q.WorldBlur = true;
        q.WorldBlurStrength = 3f;
        // Anti-aliasing is still switched on, but the exact match shows that it leaves the variant
        // once the blur runs.
        Assert.Equal(PostPlan.GradingBit | (curve ? PostPlan.CurveBit : 0), new PostPlan(q, 540, 960).Variant);
        // Without grading there is nothing to bend.
        q.ColorGrading.Enabled = false;
        // Gamma and tone mapping keep their values; turning grading off is enough to drop the
        // curve bit.
        Assert.Equal(0, new PostPlan(q, 540, 960).Variant & PostPlan.CurveBit);
    }

    /// <summary>
    /// The factor is the whole part of the strength, held between 1 and the maximum: 0.5 gives 1,
    /// 2.9 gives 2, and 40 stops at the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(2.9f, 2)]
    [InlineData(4.63f, 4)]
    [InlineData(40f, PostPlan.MaxBlurDownsample)]
    public void The_blur_shrinks_the_world_by_about_its_tap_spacing(float strength, int factor)
    {
        var q = host.Engine.Quality;
        q.WorldBlur = true;
        q.WorldBlurStrength = strength;
        Assert.Equal(factor, new PostPlan(q, 540, 960).BlurDownsample);
    }

    /// <summary>
    /// Swapped edges are put in order and edges off the screen are pulled to 0 and 1. A band of no
    /// height, or with an edge that is not a number, counts as no band.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f, true, 0.3f, 0.7f)]
    [InlineData(0.7f, 0.3f, true, 0.3f, 0.7f)]
    [InlineData(-0.5f, 1.5f, true, 0f, 1f)]
    [InlineData(0.4f, 0.4f, false, 0f, 0f)]
    [InlineData(float.NaN, 0.5f, false, 0f, 0f)]
    public void A_sharp_band_under_the_blur_is_ordered_and_kept_on_the_screen(float top, float bottom, bool hasBand, float planTop, float planBottom)
    {
        var q = host.Engine.Quality;
        q.ColorGrading.Enabled = true;
        q.AntiAliasing = true;
        q.WorldBlur = true;
        q.WorldBlurStrength = 3f;
        // A valid band goes in first, so the refused rows must clear it; keeping the old one would
        // leave 0.1 and 0.2 in the plan.
        q.SetWorldBlurSharpBand(0.1f, 0.2f);
        q.SetWorldBlurSharpBand(top, bottom);
        var plan = new PostPlan(q, 540, 960);
        Assert.Equal(hasBand, plan.HasSharpBand);
        Assert.Equal(planTop, plan.SharpTop, 4);
        Assert.Equal(planBottom, plan.SharpBottom, 4);
        // The band is drawn as it would be without the blur: anti-aliased as well as graded.
        Assert.Equal(PostPlan.GradingBit | PostPlan.FxaaBit | Whole, plan.SharpVariant);
        Assert.Equal(PostPlan.GradingBit, plan.Variant);
        // The world is as large as the screen here, so the band needs no pass at a size of its
        // own.
        Assert.False(plan.SharpBandStaged);
    }

    [Fact]
    public void A_sharp_band_over_a_smaller_world_runs_its_effects_at_the_world_size()
    {
        var q = host.Engine.Quality;
        q.ColorGrading.Enabled = true;
        q.AntiAliasing = true;
        q.WorldBlur = true;
        q.WorldBlurStrength = 3f;
        q.SetWorldBlurSharpBand(0.3f, 0.7f);
        q.SetWorldResolution(0.85f, 459, 816);
        var plan = new PostPlan(q, 540, 960);
        // The two flags are separate: the band is staged by itself while the blurred rest of the
        // picture is not.
        Assert.True(plan.SharpBandStaged);
        Assert.False(plan.Staged);
        // The shrink under the blur reads between texels, never whole ones.
        Assert.Equal(PostPlan.GradingBit, plan.Variant);
    }

    [Fact]
    public void Without_the_blur_a_band_asks_for_nothing()
    {
        var q = host.Engine.Quality;
        q.SetWorldBlurSharpBand(0.2f, 0.6f);
        // The band is set but the blur is off, so the plan ignores it and stays direct.
        var plan = new PostPlan(q, 540, 960);
        Assert.False(plan.HasSharpBand);
        Assert.True(plan.Direct);
        q.ClearWorldBlurSharpBand();
        Assert.False(q.HasWorldBlurSharpBand);
    }
}
