using Engine;

namespace Corvanta.UI;

/// <summary>How the composers let go of their tween handles when they are released.</summary>
internal static class TweenHandleRelease
{
    /// <summary>Kills <paramref name="handle"/> without completing it when it is still playing, then forgets it.</summary>
    public static void KillIfPlaying<T>(ref T? handle) where T : TweenHandle
    {
        if (handle != null && handle.IsPlaying) handle.Kill();
        handle = null;
    }
}
