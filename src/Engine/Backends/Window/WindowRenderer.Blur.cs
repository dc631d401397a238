using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The world blur behind the UI. Under it the world outside the sharp band is only ever seen shrunk
/// and blurred, so the cameras draw the whole world straight at the shrunk size, and again at full
/// size only over the band's rows (with its fade and the few rows its filters read past it); the
/// shrink is then just the grading. The small picture is blurred at its own size and stretched
/// over the screen outside the band, the band copied sharp and its edges faded into the blur. A
/// blur too slight to shrink for reads the world's picture straight onto the screen instead.
/// </summary>
internal sealed partial class WindowRenderer
{
    // Rows past the band's fade that the sharp copy's filters read (edge anti-aliasing and sharpen
    // reach about a pixel and a half).
    private const int SharpBandFilterRows = 2;

    private RenderTexture2D shrunk;
    private RenderTexture2D blurred;
    private RenderTexture2D smallWorld;

    /// <summary>This frame's cameras drew the world into <see cref="smallWorld"/> at the blur's size.</summary>
    private bool smallWorldDrawn;

    /// <summary>
    /// Draws every camera for the blur: the world at the blur's shrunk size, then its band rows at
    /// full size. False, with nothing drawn, when the frame is not blurred, the blur does not shrink,
    /// or a camera covers only part of the screen (its share of the small picture would not line up).
    /// </summary>
    private bool DrawCamerasForBlur()
    {
        smallWorldDrawn = false;
        if (plan.Direct || !plan.Blur || !postShaders.HasBlur || plan.BlurDownsample < 2 || !CamerasCoverScreen()) return false;
        int width = plan.WorldWidth, height = plan.WorldHeight, factor = plan.BlurDownsample;
        int w = Math.Max(1, width / factor), h = Math.Max(1, height / factor);
        EnsureTarget(ref smallWorld, w, h);

        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        RL.BeginTextureMode(smallWorld);
        DrawInto(w, h, 0, h);
        targetCleared = false;
        SetBandInside(height);
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i]);
        hideInsideBand = false;
        Rlgl.DrawRenderBatchActive();
        if (!targetCleared) RL.ClearBackground(Color.Black);
        RL.EndTextureMode();
        smallWorldDrawn = true;

        // Back into the world's target, which only the band's rows of are drawn (and later read).
        RL.BeginTextureMode(worldTarget);
        targetCleared = true;
        if (!plan.HasSharpBand) return true;
        float top = Math.Max(0f, plan.SharpTop - SharpBandFeather), bottom = Math.Min(1f, plan.SharpBottom + SharpBandFeather);
        int rowsFrom = (int)MathF.Floor((1f - bottom) * height) - SharpBandFilterRows;
        int rowsTo = (int)MathF.Ceiling((1f - top) * height) + SharpBandFilterRows;
        DrawInto(width, height, rowsFrom, rowsTo);
        targetCleared = false;
        for (int i = 0; i < cameras.Count; i++) DrawCamera(cameras[i]);
        return true;
    }

    private bool CamerasCoverScreen()
    {
        float sw = engine.Backend.ScreenWidth, sh = engine.Backend.ScreenHeight;
        for (int i = 0; i < cameras.Count; i++)
        {
            var rect = cameras[i].PixelRect;
            if (rect.X > 0.5f || rect.Y > 0.5f || rect.X + rect.Width < sw - 0.5f || rect.Y + rect.Height < sh - 0.5f) return false;
        }
        return true;
    }

    // Which renderers a camera leaves out by the screen rows they cover: drawing only the band's
    // rows, those wholly above or below them (their vertices would be worked for nothing); drawing
    // the small picture, those wholly inside the band, well clear of its fade (the sharp copy covers
    // them and the blur's reach never brings them out).
    private RowCull rowCull;
    private Matrix4x4 rowCullViewProjection;
    private float rowCullFrom, rowCullTo;
    private bool hideInsideBand;
    private float bandInsideFrom, bandInsideTo;

    /// <summary>How a camera's draw list is thinned by the rows a renderer covers (rows as the camera's clip-space heights, -1 bottom to 1 top).</summary>
    internal enum RowCull
    {
        None,
        /// <summary>Renderers wholly below or above the rows are left out.</summary>
        OutsideRows,
        /// <summary>Renderers wholly inside the rows are left out.</summary>
        InsideRows,
    }

    private void CropRowsFor(Camera camera, int y, int height, int from, int to)
    {
        rowCull = RowCull.None;
        if (from > y || to < y + height)
        {
            rowCull = RowCull.OutsideRows;
            rowCullFrom = 2f * (from - y) / height - 1f;
            rowCullTo = 2f * (to - y) / height - 1f;
        }
        else if (hideInsideBand)
        {
            rowCull = RowCull.InsideRows;
            rowCullFrom = bandInsideFrom;
            rowCullTo = bandInsideTo;
        }
        if (rowCull != RowCull.None) rowCullViewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
    }

    private bool CulledByRows(Renderer renderer) =>
        rowCull != RowCull.None && CulledByRows(rowCull, renderer.Bounds, rowCullViewProjection, rowCullFrom, rowCullTo);

    /// <summary>Whether <paramref name="mode"/> leaves out a renderer of world box <paramref name="bounds"/>; never one that reaches to or behind the eye.</summary>
    internal static bool CulledByRows(RowCull mode, Bounds bounds, in Matrix4x4 viewProjection, float from, float to)
    {
        if (mode == RowCull.None) return false;
        var c = bounds.Center;
        var e = bounds.Extents;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) != 0 ? e.X : -e.X, (i & 2) != 0 ? e.Y : -e.Y, (i & 4) != 0 ? e.Z : -e.Z);
            var clip = Vector4.Transform(new Vector4(c + corner, 1f), viewProjection);
            if (clip.W <= 1e-4f) return false;
            float row = clip.Y / clip.W;
            low = MathF.Min(low, row);
            high = MathF.Max(high, row);
        }
        return mode == RowCull.OutsideRows ? low > to || high < from : low > from && high < to;
    }

    // The band's inside, less the rows the blur and the stretch reach across (the outer taps sit 2.4
    // tap spacings out and the filtered reads add a small texel each side), as clip-space heights.
    private void SetBandInside(int height)
    {
        hideInsideBand = plan.HasSharpBand;
        if (!hideInsideBand) return;
        float reach = 2.4f * plan.BlurStrength + 2f * plan.BlurDownsample + SharpBandFilterRows;
        float margin = 2f * reach / height;
        bandInsideFrom = 1f - 2f * plan.SharpBottom + margin;
        bandInsideTo = 1f - 2f * plan.SharpTop - margin;
        hideInsideBand = bandInsideTo > bandInsideFrom;
    }

    /// <summary>
    /// The projection that draws only rows <paramref name="from"/>..<paramref name="to"/> of a
    /// viewport starting at row <paramref name="y"/>, <paramref name="height"/> rows high, into a
    /// viewport of just those rows: every pixel lands where the whole viewport would put it.
    /// </summary>
    internal static Matrix4x4 RowCrop(int y, int height, int from, int to)
    {
        if (from <= y && to >= y + height || to <= from || height <= 0) return Matrix4x4.Identity;
        float n0 = 2f * (from - y) / height - 1f, n1 = 2f * (to - y) / height - 1f;
        float scale = 2f / (n1 - n0), centre = 0.5f * (n0 + n1);
        var crop = Matrix4x4.Identity;
        crop.M22 = scale;
        crop.M42 = -scale * centre;
        return crop;
    }

    // Shrink (graded) into one small target, blur it into the second, then stretch that onto the
    // screen. The spacing of the taps stays what it is in world pixels: the strength over the shrink factor.
    // When the cameras drew the world small already, the shrink is only its grading, at the small size.
    private void BlurToScreen(Rectangle screen)
    {
        if (BlurStraightToScreen(screen)) return;
        var world = worldTarget.Texture;
        int factor = plan.BlurDownsample;
        int w = Math.Max(1, world.Width / factor), h = Math.Max(1, world.Height / factor);
        EnsureTarget(ref shrunk, w, h);
        EnsureTarget(ref blurred, w, h);
        float spacing = plan.BlurStrength / factor;
        var small = new Rectangle(0, 0, w, h);

        var source = smallWorldDrawn ? smallWorld.Texture : world;
        var toBlur = shrunk.Texture;
        if (smallWorldDrawn && (plan.Variant & PostPlan.GradingBit) == 0) toBlur = source;
        else
        {
            RL.BeginTextureMode(shrunk);
            Pass(source, small, postShaders.Copy(plan.Variant, engine.Quality));
            RL.EndTextureMode();
        }
        PassTimings.Mark("blur: shrink");
        // Blurred at the small size: the screen then only takes a one-tap stretch of the blurred
        // picture, not the blur's taps for each of its own pixels.
        RL.BeginTextureMode(blurred);
        Pass(toBlur, small, postShaders.Blur(new Vector2(spacing / w, spacing / h)));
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
        BlurRowsToScreen(blurred.Texture, null, screen, 0f, top, 1f);
        BlurRowsToScreen(blurred.Texture, null, screen, bottom, 1f, 1f);
        PassTimings.Mark("blur: stretch");
        SharpBandToScreen(screen, top, bottom);
        PassTimings.Mark("blur: sharp band");
        FadeSharpBandEdges(screen, blurred.Texture, null);
    }

    // Taps under two world pixels apart do not shrink the world, and then the blur needs no copies:
    // the graded blur reads the world's target and writes the screen's rows outside the band, and
    // lays itself over the band's fade. A graded copy, a blurred target and a stretch of it each
    // cost a full-screen pass and a wait for the one before; the hub's focus band blurs this lightly.
    private bool BlurStraightToScreen(Rectangle screen)
    {
        if (smallWorldDrawn || plan.BlurDownsample > 1 || !postShaders.HasGradedBlur) return false;
        var world = worldTarget.Texture;
        var blur = postShaders.GradedBlur(new Vector2(plan.BlurStrength / world.Width, plan.BlurStrength / world.Height), engine.Quality);
        if (!plan.HasSharpBand)
        {
            Pass(world, screen, blur);
            PassTimings.Mark("blur: stretch");
            return true;
        }
        float top = Math.Max(0f, plan.SharpTop - SharpBandFeather);
        float bottom = Math.Min(1f, plan.SharpBottom + SharpBandFeather);
        RowsThrough(world, screen, 0f, top, blur, Color.White);
        RowsThrough(world, screen, bottom, 1f, blur, Color.White);
        PassTimings.Mark("blur: stretch");
        SharpBandToScreen(screen, top, bottom);
        PassTimings.Mark("blur: sharp band");
        // The program keeps its uniforms while the band's copy runs.
        FadeSharpBandEdges(screen, world, blur);
        return true;
    }

    // How far the sharp band fades into the blur on each side (share of the screen's height), and in
    // how many steps: a hard edge across the room reads as a fault, a short fade as focus.
    private const float SharpBandFeather = 0.05f;
    private const int SharpBandFeatherSteps = 8;

    // Rows top..bottom (shares of the screen's height from its top edge) of the blurred picture, or
    // of the picture the shader blurs, stretched over the same rows of the screen at the given opacity.
    private static void BlurRowsToScreen(Texture2D source, Raylib_cs.Shader? shader, Rectangle screen, float top, float bottom, float alpha)
    {
        if (bottom <= top) return;
        RowsThrough(source, screen, top, bottom, shader, new Color(255, 255, 255, (int)MathF.Round(alpha * 255f)));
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

    // Over the widened band's outer rows the blur is laid back on, opaque at the outer edge and
    // fading to nothing at the band itself. The copy shaders stay opaque, so their full-screen
    // passes never blend.
    private void FadeSharpBandEdges(Rectangle screen, Texture2D source, Raylib_cs.Shader? shader)
    {
        float step = SharpBandFeather / SharpBandFeatherSteps;
        for (int i = 0; i < SharpBandFeatherSteps; i++)
        {
            float alpha = 1f - (i + 0.5f) / SharpBandFeatherSteps;
            float aboveTop = plan.SharpTop - SharpBandFeather + step * i;
            BlurRowsToScreen(source, shader, screen, Math.Max(0f, aboveTop), aboveTop + step, alpha);
            float belowBottom = plan.SharpBottom + SharpBandFeather - step * i;
            BlurRowsToScreen(source, shader, screen, belowBottom - step, Math.Min(1f, belowBottom), alpha);
        }
    }

}
