using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Engine;

/// <summary>
/// Every full-screen program, compiled together when the window opens: a copy variant for each mix
/// of effects and the blur. A variant that does not compile is logged once and its effects are
/// dropped (the plain copy stands in), so a frame never waits for a compile or draws nothing.
/// </summary>
internal sealed class PostShaders : IDisposable
{
    private readonly CopyProgram?[] variants = new CopyProgram?[PostPlan.VariantSlots];
    private readonly RlShader blur;
    private readonly int blurStep;

    public PostShaders(EngineLog log)
    {
        for (int v = 0; v < PostPlan.VariantSlots; v++)
        {
            if (!PostPlan.IsVariant(v)) continue;
            var shader = Load(PostShaderSource.CopyFragment(v));
            if (shader.Id == 0) log.Warning($"A post-processing shader (effects {v}) did not compile; the world is drawn without those effects.");
            else variants[v] = new CopyProgram(shader);
        }
        blur = Load(PostShaderSource.BlurFragment);
        if (blur.Id == 0) log.Warning("The blur shader did not compile; the world is drawn without blur.");
        else blurStep = RL.GetShaderLocation(blur, "blurStep");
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
        if (blur.Id != 0) DrawOnce(blur, source, area);
    }

    private static void DrawOnce(RlShader shader, Texture2D source, Rectangle area)
    {
        RL.BeginShaderMode(shader);
        RL.DrawTexturePro(source, area, area, Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }

    public bool HasBlur => blur.Id != 0;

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

    /// <summary>The blur program set to step <paramref name="step"/> (in texture coordinates) per tap.</summary>
    public RlShader Blur(Vector2 step)
    {
        RL.SetShaderValue(blur, blurStep, step, ShaderUniformDataType.Vec2);
        return blur;
    }

    public void Dispose()
    {
        foreach (var program in variants) program?.Dispose();
        Array.Clear(variants);
        if (blur.Id != 0) RL.UnloadShader(blur);
    }

    private static RlShader Load(string fragment)
    {
        var shader = RL.LoadShaderFromMemory(PostShaderSource.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return default;
        return shader;
    }

    /// <summary>One copy variant and its uniform locations (absent uniforms read -1 and are skipped).</summary>
    private sealed class CopyProgram : IDisposable
    {
        private readonly int aces, exposure, contrast, gamma, saturation, sharpness;

        public CopyProgram(RlShader shader)
        {
            Shader = shader;
            aces = RL.GetShaderLocation(shader, "toneMapAces");
            exposure = RL.GetShaderLocation(shader, "exposureScale");
            contrast = RL.GetShaderLocation(shader, "contrast");
            gamma = RL.GetShaderLocation(shader, "inverseGamma");
            saturation = RL.GetShaderLocation(shader, "saturation");
            sharpness = RL.GetShaderLocation(shader, "sharpness");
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

        public void Dispose() => RL.UnloadShader(Shader);

        // Non-finite grading values would poison every pixel; they draw as the neutral value instead.
        private void SetFloat(int location, float value, float neutral)
        {
            if (location >= 0) RL.SetShaderValue(Shader, location, float.IsFinite(value) ? value : neutral, ShaderUniformDataType.Float);
        }
    }
}
