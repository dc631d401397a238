/*
 * Checks how the jigsaw board turns a requested count into shown parts, at once or one by one
 * after a delay. Each case gets a fresh fixture with its pop-up switched on. The tests set a
 * starting count, ask for another, advance the host and compare the stored count with the parts
 * shown.
 */
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>The jigsaw board's counts: shown at once, added one by one, clamped, and a board with fewer parts than it expects.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PuzzleBoardTests : IDisposable
{
    private readonly PuzzleGameFixture f = new();

    // The board plays only while its pop-up is on screen.
    public PuzzleBoardTests() => f.Popup.SceneObject.SetActive(true);

    public void Dispose() => f.Dispose();

    private PuzzleController Board => f.Popup.Puzzle!;

    [Theory]
    [InlineData(30, 30, 30, 0)]
    [InlineData(30, 12, 12, 0)]
    [InlineData(30, 250, 100, 70)]
    [InlineData(30, -4, 0, 0)]
    public void Adding_parts_one_by_one_starts_from_the_shown_count_and_clamps_to_the_board(int shown, int asked, int expected, int flying)
    {
        Board.SetCollectedPuzzlesCount(shown);
        float takes = Board.SetCollectedPuzzlesCountAnimated(asked, 0.5f);
        Assert.Equal(expected, Board.CollectedPuzzlesCount);
        // The returned time leaves out the 0.5 s delay, which the extra second below covers. For
        // 30 to 250 the target is clamped to 100, so 70 parts fly with 69 intervals between them,
        // plus one fly-in.
        float expectedTakes = flying == 0 ? 0f : Board.ShowPuzzlesInterval * (flying - 1) + Board.PartsAnimationsConfig!.ShowDuration;
        Assert.Equal(expectedTakes, takes, 4);
        f.Host.Advance(takes + 1f);
        Assert.Equal(Math.Min(shown, expected) + flying, f.Shown);
    }

    [Fact]
    public void One_part_starts_at_the_delay_and_takes_the_fly_in_length()
    {
        Board.SetCollectedPuzzlesCount(40);
        Assert.Equal(Board.PartsAnimationsConfig!.ShowDuration, Board.SetCollectedPuzzlesCountAnimated(41, 0.5f), 4);
        f.Host.Advance(0.3f);
        Assert.False(Board.Parts[40].IsShown);
        f.Host.Advance(0.3f);
        Assert.True(Board.Parts[40].IsShown);
    }

    [Fact]
    public void A_board_with_fewer_parts_than_it_expects_is_logged_and_fills_what_it_has()
    {
        for (int i = 0; i < 10; i++)
        {
            // Destroyed before its entry is removed, since afterwards ^1 would name a different
            // part.
            f.Host.Engine.Destroy(Board.Parts[^1].SceneObject);
            Board.Parts.RemoveAt(Board.Parts.Count - 1);
        }
        Board.InitialReset();
        Assert.Equal(1, UiTestKit.Errors(f.Host, "PuzzleController. Spawned puzzles != PuzzlesCount"));
        Board.SetCollectedPuzzlesCount(95);
        Assert.Equal(90, f.Shown);
        Board.SetCollectedPuzzlesCountAnimated(100, 0f);
        f.Host.Advance(8f);
        Assert.Equal(90, f.Shown);
        // The stored count follows the request, not the 90 parts that exist.
        Assert.Equal(100, Board.CollectedPuzzlesCount);
    }
}
