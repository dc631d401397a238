using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// Takes the benchmark's filler down a batch a frame, from the end of the filler's pieces, before the
/// filler's own reset clears what is left. Destroyed in one go, the thousand and more pieces (each
/// leaving the physics) made one long frame between the benchmark and the room.
/// </summary>
internal static class BenchmarkFillerTeardown
{
    /// <summary>Pieces destroyed per frame.</summary>
    public const int DefaultPerFrame = 200;

    /// <summary>
    /// Destroys up to <paramref name="count"/> pieces from the end of <paramref name="filler"/>'s pieces;
    /// true once none is left for it (gems, which the filler unhooks itself, are left to its reset).
    /// </summary>
    public static bool Advance(GameEngine engine, FillerController filler, int count = DefaultPerFrame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(filler);
        var pieces = filler.Particles;
        int end = pieces.Count;
        while (end > 0 && count > 0 && !pieces[end - 1].IsGem)
        {
            var piece = pieces[end - 1];
            // At the frame's flush: this runs inside the flow's callbacks.
            if (piece.IsAlive()) engine.Destroy(piece.SceneObject);
            end--;
            count--;
        }
        pieces.RemoveRange(end, pieces.Count - end);
        return end == 0 || pieces[end - 1].IsGem;
    }
}
