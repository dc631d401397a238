using Raylib_cs;

namespace Engine;

/// <summary>
/// The settled part of the shadow map: the casters that stayed the same over the last few redraws
/// (the box or the torn wrap lying on the table while the present turns) are drawn into a depth
/// target of their own, kept while they stay so (see <see cref="ShadowCasterStamps"/>), and each
/// redraw of the shadow map starts from a copy of it and draws only the casters that move.
/// </summary>
internal sealed partial class WindowRenderer
{
    private uint settledFramebuffer;
    private uint settledDepth;
    private int settledSize;
    private bool settledTargetFailed;

    // The settled casters are the first count of the list.
    private void DrawSettledMap(GpuShader shader, GpuShader? instanced, int count)
    {
        Rlgl.DrawRenderBatchActive();
        BeginCasterTarget(settledFramebuffer);
        Rlgl.ClearScreenBuffers();
        DrawCasters(shader, instanced, 0, count);
        EndCasterTarget();
        PassTimings.Mark("shadow map: settled casters drawn");
    }

    private bool EnsureSettledTarget(int size)
    {
        if (settledFramebuffer != 0 && settledSize == size) return true;
        if (settledTargetFailed) return false;
        UnloadSettledTarget();
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint depth = GlDepthTexture.Load(size);
        if (framebuffer != 0 && depth != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                settledFramebuffer = framebuffer;
                settledDepth = depth;
                settledSize = size;
                casterStamps.ForgetSettled();
                return true;
            }
        }
        if (depth != 0) Rlgl.UnloadTexture(depth);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        // Not worth a warning: every caster is then drawn on each redraw, as without a settled map.
        settledTargetFailed = true;
        return false;
    }

    private void UnloadSettledTarget()
    {
        if (settledDepth != 0) Rlgl.UnloadTexture(settledDepth);
        if (settledFramebuffer != 0) Rlgl.UnloadFramebuffer(settledFramebuffer);
        settledDepth = settledFramebuffer = 0;
        settledSize = 0;
        casterStamps.ForgetSettled();
    }
}
