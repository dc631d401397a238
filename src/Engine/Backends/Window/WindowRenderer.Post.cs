using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The world's render target and the post pass: the 3D world is drawn into an off-screen texture
/// at the quality settings' world resolution, then copied to the screen through the post shader
/// (grading, anti-aliasing, blur). The UI and GUI passes draw afterwards at the screen's size.
/// </summary>
internal sealed partial class WindowRenderer
{
    private RenderTexture2D worldTarget;
    private Raylib_cs.Shader postShader;
    private bool postShaderTried;
    private int locTexelSize, locGrading, locAces, locExposure, locContrast, locGamma;
    private int locSaturation, locSharpness, locFxaa, locBlur, locBlurStrength;

    /// <summary>The pixel size of the world's target: the quality settings' world size, or the screen's when unset.</summary>
    private int TargetWidth => worldTarget.Id != 0 ? worldTarget.Texture.Width : RL.GetRenderWidth();

    private int TargetHeight => worldTarget.Id != 0 ? worldTarget.Texture.Height : RL.GetRenderHeight();

    /// <summary>Opens the world's target for drawing, (re)creating it when the wanted size changed.</summary>
    private void BeginWorldTarget()
    {
        var quality = engine.Quality;
        int w = quality.WorldRenderWidth, h = quality.WorldRenderHeight;
        if (w <= 0 || h <= 0)
        {
            w = RL.GetRenderWidth();
            h = RL.GetRenderHeight();
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (worldTarget.Id == 0 || worldTarget.Texture.Width != w || worldTarget.Texture.Height != h)
        {
            if (worldTarget.Id != 0) RL.UnloadRenderTexture(worldTarget);
            worldTarget = RL.LoadRenderTexture(w, h);
            RL.SetTextureFilter(worldTarget.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(worldTarget);
        RL.ClearBackground(Color.Black);
    }

    /// <summary>Closes the world's target and draws it over the whole screen through the post shader.</summary>
    private void EndWorldTarget()
    {
        RL.EndTextureMode();
        EnsurePostShader();
        var texture = worldTarget.Texture;
        bool shaded = postShader.Id != 0;
        if (shaded)
        {
            SetPostUniforms(texture.Width, texture.Height);
            RL.BeginShaderMode(postShader);
        }
        // Render textures are stored bottom-up, so the source rectangle flips them.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        var destination = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        RL.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
        if (shaded) RL.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
    }

    private void EnsurePostShader()
    {
        if (postShaderTried) return;
        postShaderTried = true;
        var shader = RL.LoadShaderFromMemory(PostShaderSource.Vertex, PostShaderSource.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            engine.Log.Warning("The post-processing shader did not compile; the world is drawn without grading, anti-aliasing or blur.");
            return;
        }
        postShader = shader;
        locTexelSize = RL.GetShaderLocation(shader, "texelSize");
        locGrading = RL.GetShaderLocation(shader, "gradingEnabled");
        locAces = RL.GetShaderLocation(shader, "toneMapAces");
        locExposure = RL.GetShaderLocation(shader, "exposure");
        locContrast = RL.GetShaderLocation(shader, "contrast");
        locGamma = RL.GetShaderLocation(shader, "gammaValue");
        locSaturation = RL.GetShaderLocation(shader, "saturation");
        locSharpness = RL.GetShaderLocation(shader, "sharpness");
        locFxaa = RL.GetShaderLocation(shader, "fxaaEnabled");
        locBlur = RL.GetShaderLocation(shader, "blurEnabled");
        locBlurStrength = RL.GetShaderLocation(shader, "blurStrength");
    }

    private void SetPostUniforms(int width, int height)
    {
        var quality = engine.Quality;
        var grading = quality.ColorGrading;
        RL.SetShaderValue(postShader, locTexelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        SetInt(locGrading, grading.Enabled ? 1 : 0);
        SetInt(locAces, grading.ToneMapping == ToneMapping.Aces ? 1 : 0);
        SetFloat(locExposure, grading.Exposure, 0f);
        SetFloat(locContrast, grading.Contrast, 1f);
        SetFloat(locGamma, grading.Gamma, 1f);
        SetFloat(locSaturation, grading.Saturation, 1f);
        SetFloat(locSharpness, grading.Sharpness, 0f);
        SetInt(locFxaa, quality.AntiAliasing ? 1 : 0);
        SetInt(locBlur, quality.WorldBlur ? 1 : 0);
        SetFloat(locBlurStrength, quality.WorldBlurStrength, 0f);
    }

    private void SetInt(int location, int value) => RL.SetShaderValue(postShader, location, value, ShaderUniformDataType.Int);

    // Non-finite grading values would poison every pixel; they draw as the neutral value instead.
    private void SetFloat(int location, float value, float neutral) =>
        RL.SetShaderValue(postShader, location, float.IsFinite(value) ? value : neutral, ShaderUniformDataType.Float);

    private void DisposePost()
    {
        if (worldTarget.Id != 0) RL.UnloadRenderTexture(worldTarget);
        worldTarget = default;
        if (postShader.Id != 0) RL.UnloadShader(postShader);
        postShader = default;
    }
}
