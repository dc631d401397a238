using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// Where the world is drawn and the passes after it. With every effect off at the screen's size the
/// world draws straight to the screen. Otherwise it draws into an off-screen texture at the quality
/// settings' world resolution, which is copied to the screen through the shader variant of the
/// effects that are on; the blur shrinks that copy and blurs it in one pass at the small size.
/// The UI and GUI passes draw afterwards at the screen's size.
/// </summary>
internal sealed partial class WindowRenderer
{
    private readonly PostShaders postShaders;
    private RenderTexture2D worldTarget;
    // The world with its effects at the world's size, when that is smaller than the screen.
    private RenderTexture2D staged;
    private RenderTexture2D shrunk;
    private RenderTexture2D blurred;
    private PostPlan plan;

    /// <summary>Whether this frame's world target (or the screen, drawing straight to it) was cleared yet.</summary>
    private bool targetCleared;

    /// <summary>The pixel size the cameras draw at this frame: the world target's, or the screen's when drawing straight to it.</summary>
    private int TargetWidth => plan.Direct ? RL.GetRenderWidth() : worldTarget.Texture.Width;

    private int TargetHeight => plan.Direct ? RL.GetRenderHeight() : worldTarget.Texture.Height;

    /// <summary>Decides this frame's passes and opens the world's target when there is one, (re)creating it when the wanted size changed.</summary>
    private void BeginWorld()
    {
        plan = new PostPlan(engine.Quality, RL.GetRenderWidth(), RL.GetRenderHeight());
        targetCleared = false;
        // The copy to the screen is opaque and covers all of it, so only a direct draw needs the
        // screen cleared first; a clear that is painted over whole is a full-screen pass for nothing.
        if (plan.Direct)
        {
            ClearScreen();
            targetCleared = true;
            return;
        }
        EnsureTarget(ref worldTarget, plan.WorldWidth, plan.WorldHeight);
        RL.BeginTextureMode(worldTarget);
    }

    private static void ClearScreen()
    {
        RL.ClearBackground(Color.Black);
        PassTimings.Mark("screen clear");
    }

    // The world's target is cleared to black once a frame, before the first camera draws, unless
    // that camera's own clear of colour and depth covers the whole target anyway.
    private void ClearTargetUnlessCovered(Camera camera, int x, int y, int w, int h)
    {
        if (targetCleared) return;
        targetCleared = true;
        bool covers = x <= 0 && y <= 0 && x + w >= TargetWidth && y + h >= TargetHeight
            && camera.ClearMode is CameraClearMode.FillColor or CameraClearMode.Sky;
        if (covers) return;
        RL.ClearBackground(Color.Black);
        PassTimings.Mark("world target clear");
    }

    /// <summary>Closes the world's target and runs the passes that bring it to the screen.</summary>
    private void EndWorld()
    {
        if (plan.Direct) return;
        // No camera drew this frame: the target still holds the last frame's picture.
        if (!targetCleared) RL.ClearBackground(Color.Black);
        RL.EndTextureMode();
        // Without its own copy program the library's copy blends the world's alpha over the screen.
        if (!postShaders.HasCopy) ClearScreen();
        var screen = new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight());
        if (plan.Blur && postShaders.HasBlur) BlurToScreen(screen);
        else if (plan.Staged) StagedToScreen(screen);
        else Pass(worldTarget.Texture, screen, postShaders.Copy(plan.Variant, engine.Quality));
        Rlgl.DrawRenderBatchActive();
        PassTimings.Mark(plan.Blur && postShaders.HasBlur ? "blur: band fade" : "post copy");
    }

    // The effects run over the world's own pixels into a target of its size, which is then stretched
    // onto the screen: at a world scale of 0.7 that is half the pixels through the effects, and the
    // stretch is one filtered read a pixel.
    private void StagedToScreen(Rectangle screen)
    {
        var world = worldTarget.Texture;
        EnsureTarget(ref staged, world.Width, world.Height);
        RL.BeginTextureMode(staged);
        Pass(world, new Rectangle(0, 0, world.Width, world.Height), postShaders.Copy(plan.Variant, engine.Quality));
        RL.EndTextureMode();
        PassTimings.Mark("post copy: effects");
        Pass(staged.Texture, screen, postShaders.Copy(0, engine.Quality));
    }

    // Shrink (graded) into one small target, blur it into the second, then stretch that onto the
    // screen. The spacing of the taps stays what it is in world pixels: the strength over the shrink factor.
    private void BlurToScreen(Rectangle screen)
    {
        var world = worldTarget.Texture;
        int factor = plan.BlurDownsample;
        int w = Math.Max(1, world.Width / factor), h = Math.Max(1, world.Height / factor);
        EnsureTarget(ref shrunk, w, h);
        EnsureTarget(ref blurred, w, h);
        float spacing = plan.BlurStrength / factor;
        var small = new Rectangle(0, 0, w, h);

        RL.BeginTextureMode(shrunk);
        Pass(world, small, postShaders.Copy(plan.Variant, engine.Quality));
        RL.EndTextureMode();
        PassTimings.Mark("blur: shrink");
        // Blurred at the small size: the screen then only takes a one-tap stretch of the blurred
        // picture, not the blur's taps for each of its own pixels.
        RL.BeginTextureMode(blurred);
        Pass(shrunk.Texture, small, postShaders.Blur(new Vector2(spacing / w, spacing / h)));
        RL.EndTextureMode();
        PassTimings.Mark("blur: blur");
        if (!plan.HasSharpBand)
        {
            Pass(blurred.Texture, screen, null);
            PassTimings.Mark("blur: stretch");
            return;
        }
        // The sharp band, widened by its fade, covers its rows of the blur, so the blur is stretched
        // only over the rows above and below it.
        float top = Math.Max(0f, plan.SharpTop - SharpBandFeather);
        float bottom = Math.Min(1f, plan.SharpBottom + SharpBandFeather);
        BlurRowsToScreen(screen, 0f, top, 1f);
        BlurRowsToScreen(screen, bottom, 1f, 1f);
        PassTimings.Mark("blur: stretch");
        SharpBandToScreen(screen, top, bottom);
        PassTimings.Mark("blur: sharp band");
        FadeSharpBandEdges(screen);
    }

    // How far the sharp band fades into the blur on each side (share of the screen's height), and in
    // how many steps: a hard edge across the room reads as a fault, a short fade as focus.
    private const float SharpBandFeather = 0.05f;
    private const int SharpBandFeatherSteps = 8;

    // Rows top..bottom (shares of the screen's height from its top edge) of the small blurred picture
    // stretched over the same rows of the screen, at the given opacity.
    private void BlurRowsToScreen(Rectangle screen, float top, float bottom, float alpha)
    {
        if (bottom <= top) return;
        RowsThrough(blurred.Texture, screen, top, bottom, null, new Color(255, 255, 255, (int)MathF.Round(alpha * 255f)));
    }

    // The band's rows of the world copied over the blur with every effect that is on, as they would
    // be drawn without the blur (through a target of the world's size when that is smaller than the screen).
    private void SharpBandToScreen(Rectangle screen, float top, float bottom)
    {
        if (bottom <= top) return;
        var world = worldTarget.Texture;
        var shader = postShaders.Copy(plan.SharpVariant, engine.Quality);
        if (!plan.SharpBandStaged)
        {
            RowsThrough(world, screen, top, bottom, shader, Color.White);
            return;
        }
        EnsureTarget(ref staged, world.Width, world.Height);
        RL.BeginTextureMode(staged);
        RowsThrough(world, new Rectangle(0, 0, world.Width, world.Height), top, bottom, shader, Color.White);
        RL.EndTextureMode();
        RowsThrough(staged.Texture, screen, top, bottom, postShaders.Copy(0, engine.Quality), Color.White);
    }

    // Rows top..bottom (shares of the height from the top edge) of a target's texture drawn over the
    // same rows of the destination. Render textures are stored bottom-up: the top share is the
    // texture's upper rows, and the negative height flips the copy as the full-screen passes do.
    private static void RowsThrough(Texture2D source, Rectangle destination, float top, float bottom, Raylib_cs.Shader? shader, Color tint)
    {
        var from = new Rectangle(0, (1f - bottom) * source.Height, source.Width, -(bottom - top) * source.Height);
        var to = new Rectangle(destination.X, destination.Y + top * destination.Height, destination.Width, (bottom - top) * destination.Height);
        if (shader is { } s) RL.BeginShaderMode(s);
        RL.DrawTexturePro(source, from, to, Vector2.Zero, 0f, tint);
        if (shader != null) RL.EndShaderMode();
    }

    // Over the widened band's outer rows the blur is laid back on, opaque at the outer edge and
    // fading to nothing at the band itself. The copy shaders stay opaque, so their full-screen
    // passes never blend.
    private void FadeSharpBandEdges(Rectangle screen)
    {
        float step = SharpBandFeather / SharpBandFeatherSteps;
        for (int i = 0; i < SharpBandFeatherSteps; i++)
        {
            float alpha = 1f - (i + 0.5f) / SharpBandFeatherSteps;
            float aboveTop = plan.SharpTop - SharpBandFeather + step * i;
            BlurRowsToScreen(screen, Math.Max(0f, aboveTop), aboveTop + step, alpha);
            float belowBottom = plan.SharpBottom + SharpBandFeather - step * i;
            BlurRowsToScreen(screen, belowBottom - step, Math.Min(1f, belowBottom), alpha);
        }
    }

    /// <summary>Draws a target's texture over <paramref name="destination"/> through <paramref name="shader"/> (the library's own when null).</summary>
    private static void Pass(Texture2D source, Rectangle destination, Raylib_cs.Shader? shader)
    {
        if (shader is { } s) RL.BeginShaderMode(s);
        // Render textures are stored bottom-up, so the source rectangle flips them.
        var from = new Rectangle(0, 0, source.Width, -source.Height);
        RL.DrawTexturePro(source, from, destination, Vector2.Zero, 0f, Color.White);
        if (shader != null) RL.EndShaderMode();
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        // Taps past the edge repeat the edge rather than the far side of the picture.
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    private void DisposePost()
    {
        foreach (var target in new[] { worldTarget, staged, shrunk, blurred })
            if (target.Id != 0) RL.UnloadRenderTexture(target);
        worldTarget = staged = shrunk = blurred = default;
        postShaders.Dispose();
    }
}
