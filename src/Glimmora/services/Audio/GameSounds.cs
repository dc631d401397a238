using Engine;

namespace Glimmora.Services;

/// <summary>
/// The synthesized clips of the sound service, made once per process: clips are immutable, so
/// every engine (the game's, and each test's) shares the same set.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Clips = new(() => SoundLibrary.BuildAll(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every clip by its name (see <see cref="SoundNames"/>).</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => Clips.Value;
}
