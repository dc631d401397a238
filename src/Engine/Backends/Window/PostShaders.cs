using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Engine;

/// <summary>
/// Every full-screen program, compiled together when the window opens: a copy variant for each mix
/// of effects and the blur, plain and graded (with and without the grading's curves). A variant that
/// does not compile is logged once and its effects are dropped (the plain copy stands in), so a frame
/// never waits for a compile or draws nothing.
/// </summary>
internal sealed class PostShaders : IDisposable
{
    private readonly PostProgram?[] variants = new PostProgram?[PostPlan.VariantSlots];
    private readonly PostProgram? blur;
    private readonly PostProgram? gradedBlur;
    private readonly PostProgram? gradedCurveBlur;

    public PostShaders(EngineLog log)
    {
        for (int v = 0; v < PostPlan.VariantSlots; v++)
        {
            if (!PostPlan.IsVariant(v)) continue;
            var shader = Load(PostShaderSource.CopyFragment(v));
            if (shader.Id == 0) log.Warning($"A post-processing shader (effects {v}) did not compile; the world is drawn without those effects.");
            else variants[v] = new PostProgram(shader);
        }
        blur = LoadProgram(PostShaderSource.BlurFragment(graded: false));
        if (blur == null) log.Warning("The blur shader did not compile; the world is drawn without blur.");
        gradedBlur = LoadProgram(PostShaderSource.BlurFragment(graded: true));
        if (gradedBlur == null) log.Warning("The graded blur shader did not compile; a slight blur goes through a graded copy of the world.");
        gradedCurveBlur = LoadProgram(PostShaderSource.BlurFragment(graded: true, curve: true));
        if (gradedCurveBlur == null) log.Warning("The graded blur shader with tone map and gamma did not compile; a slight blur is graded without them.");
        WarmUp();
    }

    // Drivers may finish a program only when it first draws, and again for each kind of picture it
    // draws into; one tiny draw with each, into a target like the world's (the blur's passes and the
    // copy of a world smaller than the screen draw into one) and onto the screen (whose back buffer
    // every frame clears first), moves that work to the start as well.
    private void WarmUp()
    {
        var scratch = RL.LoadRenderTexture(3, 3);
        if (scratch.Id == 0) return;
        // Sized and sampled as the world's target is (not a power of two, smooth, clamped), since a
        // driver may build a program anew per sampling state.
        RL.SetTextureFilter(scratch.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(scratch.Texture, TextureWrap.Clamp);
        RL.BeginTextureMode(scratch);
        DrawEachOnce(scratch.Texture);
        RL.EndTextureMode();
        DrawEachOnce(scratch.Texture);
        Rlgl.DrawRenderBatchActive();
        RL.UnloadRenderTexture(scratch);
    }

    private void DrawEachOnce(Texture2D source)
    {
        var area = new Rectangle(0, 0, 1, 1);
        foreach (var program in variants)
            if (program != null) DrawOnce(program.Shader, source, area);
        if (blur != null) DrawOnce(blur.Shader, source, area);
        if (gradedBlur != null) DrawOnce(gradedBlur.Shader, source, area);
        if (gradedCurveBlur != null) DrawOnce(gradedCurveBlur.Shader, source, area);
    }

    private static void DrawOnce(RlShader shader, Texture2D source, Rectangle area)
    {
        RL.BeginShaderMode(shader);
        RL.DrawTexturePro(source, area, area, Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }

    public bool HasBlur => blur != null;

    public bool HasGradedBlur => gradedBlur != null;

    /// <summary>True when the plain copy compiled, so every copy to the screen writes opaque pixels.</summary>
    public bool HasCopy => variants[0] != null;

    /// <summary>The copy program with the effects of <paramref name="variant"/>, or the plain copy when that one failed; null when even that failed.</summary>
    public RlShader? Copy(int variant, QualitySettings quality)
    {
        var program = variants[variant] ?? variants[0];
        if (program == null) return null;
        program.SetUniforms(quality);
        return program.Shader;
    }

    /// <summary>The blur program set to step <paramref name="step"/> (in texture coordinates) per tap; only while <see cref="HasBlur"/>.</summary>
    public RlShader Blur(Vector2 step)
    {
        blur!.SetBlurStep(step);
        return blur.Shader;
    }

    /// <summary>The blur that grades what it blurs, as <see cref="Copy"/>'s grading would; only while <see cref="HasGradedBlur"/>.</summary>
    public RlShader GradedBlur(Vector2 step, QualitySettings quality)
    {
        var program = PostPlan.NeedsCurve(quality.ColorGrading) ? gradedCurveBlur ?? gradedBlur! : gradedBlur!;
        program.SetUniforms(quality);
        program.SetBlurStep(step);
        return program.Shader;
    }

    public void Dispose()
    {
        foreach (var program in variants) program?.Dispose();
        Array.Clear(variants);
        blur?.Dispose();
        gradedBlur?.Dispose();
        gradedCurveBlur?.Dispose();
    }

    private static PostProgram? LoadProgram(string fragment)
    {
        var shader = Load(fragment);
        return shader.Id == 0 ? null : new PostProgram(shader);
    }

    private static RlShader Load(string fragment)
    {
        var shader = RL.LoadShaderFromMemory(PostShaderSource.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return default;
        return shader;
    }

    /// <summary>One full-screen program and its uniform locations (absent uniforms read -1 and are skipped).</summary>
    private sealed class PostProgram : IDisposable
    {
        private readonly int aces, exposure, contrast, gamma, saturation, sharpness, blurStep;

        public PostProgram(RlShader shader)
        {
            Shader = shader;
            aces = RL.GetShaderLocation(shader, "toneMapAces");
            exposure = RL.GetShaderLocation(shader, "exposureScale");
            contrast = RL.GetShaderLocation(shader, "contrast");
            gamma = RL.GetShaderLocation(shader, "inverseGamma");
            saturation = RL.GetShaderLocation(shader, "saturation");
            sharpness = RL.GetShaderLocation(shader, "sharpness");
            blurStep = RL.GetShaderLocation(shader, "blurStep");
        }

        public RlShader Shader { get; }

        public void SetUniforms(QualitySettings quality)
        {
            var grading = quality.ColorGrading;
            if (aces >= 0) RL.SetShaderValue(Shader, aces, grading.ToneMapping == ToneMapping.Aces ? 1 : 0, ShaderUniformDataType.Int);
            // Exposure in stops and gamma go up as the factor and power the shader applies, worked out here once.
            SetFloat(exposure, MathF.Pow(2f, float.IsFinite(grading.Exposure) ? grading.Exposure : 0f), 1f);
            SetFloat(contrast, grading.Contrast, 1f);
            SetFloat(gamma, 1f / MathF.Max(float.IsFinite(grading.Gamma) ? grading.Gamma : 1f, 0.001f), 1f);
            SetFloat(saturation, grading.Saturation, 1f);
            SetFloat(sharpness, grading.Sharpness, 0f);
        }

        public void SetBlurStep(Vector2 step)
        {
            if (blurStep >= 0) RL.SetShaderValue(Shader, blurStep, step, ShaderUniformDataType.Vec2);
        }

        public void Dispose() => RL.UnloadShader(Shader);

        // Non-finite grading values would poison every pixel; they draw as the neutral value instead.
        private void SetFloat(int location, float value, float neutral)
        {
            if (location >= 0) RL.SetShaderValue(Shader, location, float.IsFinite(value) ? value : neutral, ShaderUniformDataType.Float);
        }
    }
}
