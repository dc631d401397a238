using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// Where the world is drawn and the passes after it. With every effect off at the screen's size the
/// world draws straight to the screen. Otherwise it draws into an off-screen texture at the quality
/// settings' world resolution, which is copied to the screen through the shader variant of the
/// effects that are on; under the blur see WindowRenderer.Blur.cs. The UI and GUI passes draw
/// afterwards at the screen's size.
/// </summary>
internal sealed partial class WindowRenderer
{
    private readonly PostShaders postShaders;
    private RenderTexture2D worldTarget;
    // The world with its effects at the world's size, when that is smaller than the screen.
    private RenderTexture2D staged;
    private PostPlan plan;

    /// <summary>Whether this frame's world target (or the screen, drawing straight to it) was cleared yet.</summary>
    private bool targetCleared;

    /// <summary>The pixel size of the picture the cameras draw into now: the world target's, or the screen's when drawing straight to it.</summary>
    private int TargetWidth { get; set; }

    private int TargetHeight { get; set; }

    /// <summary>The rows of that picture the cameras draw now (counted from its bottom, as GL does; the end excluded): all of them but under the blur's sharp band.</summary>
    private int TargetRowsFrom { get; set; }

    private int TargetRowsTo { get; set; }

    private void DrawInto(int width, int height, int rowsFrom, int rowsTo)
    {
        TargetWidth = width;
        TargetHeight = height;
        TargetRowsFrom = Math.Clamp(rowsFrom, 0, height);
        TargetRowsTo = Math.Clamp(rowsTo, TargetRowsFrom, height);
    }

    /// <summary>Decides this frame's passes and opens the world's target when there is one, (re)creating it when the wanted size changed.</summary>
    private void BeginWorld()
    {
        plan = new PostPlan(engine.Quality, RL.GetRenderWidth(), RL.GetRenderHeight());
        targetCleared = false;
        // The copy to the screen is opaque and covers all of it, so only a direct draw needs the
        // screen cleared first; a clear that is painted over whole is a full-screen pass for nothing.
        if (plan.Direct)
        {
            DrawInto(RL.GetRenderWidth(), RL.GetRenderHeight(), 0, RL.GetRenderHeight());
            ClearScreen();
            targetCleared = true;
            return;
        }
        EnsureTarget(ref worldTarget, plan.WorldWidth, plan.WorldHeight);
        DrawInto(plan.WorldWidth, plan.WorldHeight, 0, plan.WorldHeight);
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
        bool covers = x <= 0 && y <= TargetRowsFrom && x + w >= TargetWidth && y + h >= TargetRowsTo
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
        foreach (var target in new[] { worldTarget, staged, shrunk, blurred, smallWorld })
            if (target.Id != 0) RL.UnloadRenderTexture(target);
        worldTarget = staged = shrunk = blurred = smallWorld = default;
        postShaders.Dispose();
    }
}
