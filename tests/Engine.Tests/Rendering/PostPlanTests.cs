using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Which full-screen passes a frame needs for the quality settings.</summary>
public sealed class PostPlanTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("nothing on", true, 0, false)]
    [InlineData("grading", false, PostPlan.GradingBit, false)]
    [InlineData("sharpen without grading", true, 0, false)]
    [InlineData("grading and sharpen", false, PostPlan.GradingBit | PostPlan.SharpenBit, false)]
    [InlineData("grading with a non-finite sharpness", false, PostPlan.GradingBit, false)]
    [InlineData("fxaa", false, PostPlan.FxaaBit, false)]
    [InlineData("blur at strength 0", true, 0, false)]
    [InlineData("blur over everything", false, PostPlan.GradingBit, true)]
    [InlineData("world at a smaller size", false, 0, false)]
    [InlineData("world size set to the screen's", true, 0, false)]
    [InlineData("scale 1 in logical pixels on a denser screen", true, 0, false)]
    public void The_plan_runs_only_the_effects_that_change_the_picture(string settings, bool direct, int variant, bool blur)
    {
        var q = host.Engine.Quality;
        switch (settings)
        {
            case "grading": q.ColorGrading.Enabled = true; break;
            case "sharpen without grading": q.ColorGrading.Sharpness = 0.5f; break;
            case "grading and sharpen": q.ColorGrading.Enabled = true; q.ColorGrading.Sharpness = 0.5f; break;
            case "grading with a non-finite sharpness": q.ColorGrading.Enabled = true; q.ColorGrading.Sharpness = float.NaN; break;
            case "fxaa": q.AntiAliasing = true; break;
            case "blur at strength 0": q.WorldBlur = true; break;
            case "blur over everything":
                q.ColorGrading.Enabled = true;
                q.ColorGrading.Sharpness = 0.5f;
                q.AntiAliasing = true;
                q.WorldBlur = true;
                q.WorldBlurStrength = 4.63f;
                break;
            case "world at a smaller size": q.SetWorldResolution(0.75f, 405, 720); break;
            case "world size set to the screen's": q.SetWorldResolution(1f, 540, 960); break;
            case "scale 1 in logical pixels on a denser screen": q.SetWorldResolution(1f, 270, 480); break;
        }
        var plan = new PostPlan(q, 540, 960);
        Assert.Equal(direct, plan.Direct);
        Assert.Equal(variant, plan.Variant);
        Assert.Equal(blur, plan.Blur);
        Assert.True(PostPlan.IsVariant(plan.Variant));
    }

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
}
