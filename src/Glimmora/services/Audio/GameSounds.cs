namespace Glimmora.Services;

/// <summary>
/// The synthesis of the game's clips, one per process: finished samples are immutable, so every
/// engine (the game's, and each test's) shares the same set. The application starts it in the
/// background at launch; headless engines make every clip at once (<see cref="SoundClips"/>).
/// </summary>
public static class GameSounds
{
    /// <summary>Every clip of <see cref="SoundLibrary"/>, the launch music first.</summary>
    public static SoundSynthesis Synthesis { get; } = new(SoundLibrary.SynthesisOrder, SoundLibrary.Build);
}
