using Engine;

namespace Glimmora.Services;

/// <summary>
/// Marks an audio source whose clip is still being synthesized; it goes when the clip arrives.
/// Playing the source meanwhile is skipped, and said once in the log, instead of warning of a
/// missing clip on every play.
/// </summary>
public sealed class PendingSoundClip : Component
{
    /// <summary>The name of the clip the source waits for.</summary>
    public string ClipName = "";

    /// <summary>The clips the source waits on.</summary>
    public SoundClips? Clips;

    /// <summary>
    /// True, after logging once per clip, when <paramref name="source"/> waits for its clip, so the
    /// caller skips the play; false when it has a clip or waits for none.
    /// </summary>
    public static bool SkipsPlay(AudioSource source)
    {
        if (source.Clip != null) return false;
        var pending = source.SceneObject.Get<PendingSoundClip>();
        if (pending == null || pending.IsDestroyRequested) return false;
        pending.Clips?.ReportSkipped(pending.ClipName);
        return true;
    }
}
