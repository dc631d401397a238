using System.Runtime.InteropServices;

namespace Engine;

public sealed partial class GameEngine
{
    /// <summary>
    /// Hands the native heap's free pages back to the system. Loading leaves megabytes of freed native
    /// memory (the graphics driver's shader compiler, uploads) resident; returning them after a load
    /// step keeps the process's peak resident memory down. Takes a few milliseconds, so it belongs
    /// behind a loading screen. Does nothing where the C library cannot do it.
    /// </summary>
    public void ReturnFreedNativeMemory() => NativeHeap.Trim();

    private static class NativeHeap
    {
        private static bool isUnavailable = !OperatingSystem.IsLinux();

        public static void Trim()
        {
            if (isUnavailable) return;
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not the GNU C library (musl has no malloc_trim): nothing to hand back this way.
                isUnavailable = true;
            }
        }

        [DllImport("libc", EntryPoint = "malloc_trim")]
        private static extern int malloc_trim(nuint pad);
    }
}
