using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The settled part of the shadow map: the casters that stayed the same over the last few redraws
/// (the box or the torn wrap lying on the table while the present turns) are drawn into a map of
/// their own, kept while they stay so, and each redraw of the shadow map starts from a copy of it
/// and draws only the casters that move. A settled caster that moves again, comes or goes redraws
/// the settled map once without or with it.
/// </summary>
internal sealed partial class WindowRenderer
{
    // Redraws a caster must stay the same before it counts as settled: a pile still tumbling to rest
    // would otherwise redraw the settled map each frame as well.
    private const int SettleDraws = 3;

    private uint settledFramebuffer;
    private uint settledDepth;
    private int settledSize;
    private bool settledTargetFailed;
    private CasterStamp[] settledStamps = new CasterStamp[64];
    private int settledCount = -1;
    private Matrix4x4 settledLightViewProjection;
    private bool settledMapStale;

    private bool IsSettled(int collected) => drawnCasters[collected].UnchangedDraws >= SettleDraws;

    // True when some caster is settled and the settled map can be made and copied on this GPU.
    private bool SettledCastersMayBeCopied(int size)
    {
        if (!GlDepthCopy.Available) return false;
        bool any = false;
        for (int i = 0; i < casterCount && !any; i++) any = IsSettled(i);
        return any && EnsureSettledTarget(size);
    }

    /// <summary>
    /// Moves the settled casters to the front of the list, notes whether the settled map still shows
    /// exactly them (compared in collection order), and returns how many casters move.
    /// </summary>
    private int MoveSettledCastersFirst()
    {
        if (settledStamps.Length < casterCount) Array.Resize(ref settledStamps, Math.Max(casterCount, settledStamps.Length * 2));
        bool stale = settledCount < 0 || settledLightViewProjection != shadowPlan.LightViewProjection;
        int front = 0;
        // Stepping forward and swapping settled ones to the front leaves every caster from i on where
        // it was collected, so its stamp is still drawnCasters[i].
        for (int i = 0; i < casterCount; i++)
        {
            if (!IsSettled(i)) continue;
            if (!stale && (front >= settledCount || !SameStamp(settledStamps[front], drawnCasters[i]))) stale = true;
            settledStamps[front] = drawnCasters[i];
            if (i != front) (casters[front], casters[i]) = (casters[i], casters[front]);
            front++;
        }
        if (front != settledCount) stale = true;
        // Stamps past the settled ones would keep dropped renderers alive.
        if (settledCount > front) Array.Clear(settledStamps, front, settledCount - front);
        settledCount = front;
        settledMapStale = stale;
        return casterCount - front;
    }

    private void DrawSettledMapIfStale(GpuShader shader, GpuShader? instanced, int moving)
    {
        if (!settledMapStale) return;
        settledLightViewProjection = shadowPlan.LightViewProjection;
        Rlgl.DrawRenderBatchActive();
        BeginCasterTarget(settledFramebuffer);
        Rlgl.ClearScreenBuffers();
        DrawCasters(shader, instanced, 0, casterCount - moving);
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
                settledCount = -1;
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
        settledCount = -1;
        Array.Clear(settledStamps);
    }
}
