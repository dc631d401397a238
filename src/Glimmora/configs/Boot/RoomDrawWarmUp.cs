using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Configs;

/// <summary>
/// Before the room's cameras wake: the renderer draws each of their draw states once, off-screen and
/// a share of a frame at a time, so that the room's first frame does not build them all at once.
/// </summary>
internal static class RoomDrawWarmUp
{
    // Far more frames than the room takes; past them the room is shown anyway, its first frame long.
    private const int MaxFrames = 300;

    /// <summary>One step a frame while the warm-up runs; nothing when there are no room cameras.</summary>
    public static System.Collections.IEnumerator Run(GameEngine engine, RoomCamerasSystem? cameras)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!cameras.IsAlive()) yield break;
        var back = cameras!.BackBrainCamera.OrNull();
        var presents = cameras.PresentsBrainCamera.OrNull();
        // The back camera first: it frames the view, the sky and the shadow map.
        var drawn = new List<Camera>(2);
        if (back != null) drawn.Add(back);
        if (presents != null) drawn.Add(presents);
        var warmUp = engine.DrawWarmUp;
        warmUp.Start(drawn.ToArray());
        for (int frame = 0; warmUp.IsRunning; frame++)
        {
            if (frame == MaxFrames)
            {
                engine.Log.Warning($"The room's draw warm-up was still running after {MaxFrames} frames; the room is shown without the rest of it.");
                warmUp.Stop();
                yield break;
            }
            yield return null;
        }
    }
}
