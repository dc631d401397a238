namespace Glimmora.Configs;

/// <summary>
/// The upper ends of the content's counts and prices (see <see cref="ContentBoundsAttribute"/>).
/// Each is far above anything the game is tuned for and far below what would stall a frame or fill
/// memory; content/configs/README.md lists them per field.
/// </summary>
public static class ContentLimits
{
    /// <summary>Clusters of one guarantee random: its draw spaces clusters evenly, and past 100000 the spacing breaks.</summary>
    public const double Clusters = 10_000;

    /// <summary>Boxes one day puts in the room: each is generated, placed and saved with the day.</summary>
    public const double BoxesPerDay = 100;

    /// <summary>Boxes in a row that share a wrap design.</summary>
    public const double WrapRun = 100;

    /// <summary>Presents between two interactive ones; a guarantee random holds one cluster per value of the range.</summary>
    public const double PresentsInterval = 1_000;

    /// <summary>Filler pieces of a box; the quality tiers' own default is 100000.</summary>
    public const double FillerPieces = 100_000;

    /// <summary>Gems of one box, each a piece that flies to the counter; the gem curve's jackpot is 1000.</summary>
    public const double GemsPerBox = 10_000;

    /// <summary>Puzzle parts of one box (a puzzle takes 100).</summary>
    public const double PuzzlePartsPerBox = 1_000;

    /// <summary>Chest keys of one box (a chests game takes 3).</summary>
    public const double ChestKeysPerBox = 100;

    /// <summary>A shop price in gems; a negative price would pay the player.</summary>
    public const double PriceInGems = 1_000_000;

    /// <summary>A day or box index that scripted content is matched against.</summary>
    public const double ScriptIndex = 1_000_000;

    /// <summary>Repetitions of a step that a config asks for (form-generator steps, shake periods, extra turns).</summary>
    public const double Repeats = 1_000;

    /// <summary>Frames per second a tier or check compares against.</summary>
    public const double FramesPerSecond = 1_000;

    /// <summary>Presents the developers' economy simulation plays.</summary>
    public const double SimulatedPresents = 100_000;

    /// <summary>A haptic pulse in milliseconds.</summary>
    public const double PulseMilliseconds = 5_000;

    /// <summary>A screen density in dots per inch.</summary>
    public const double ScreenDpi = 10_000;
}
