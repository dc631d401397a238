using System.Globalization;

namespace Glimmora.Bench.Window;

/// <summary>The window benchmark's command line: which scenarios, how many frames, and the post settings to force.</summary>
internal sealed class WindowBenchOptions
{
    public const string Usage =
        "--window <scenario|all|list> [--quick] [--frames N] [--warmup N] [--rounds R] [--size WxH] [--post none|all|grading,sharpen,fxaa,blur] [--scale S] [--tier ID] [--screenshot PATH] [--passes|--passes-by-object] [--allocs]";

    public string Scenario { get; private init; } = "all";
    public int Frames { get; private init; } = 600;
    public int WarmupFrames { get; private init; } = 120;
    public int Rounds { get; private init; } = 3;
    public bool Quick { get; private init; }
    public int Width { get; private init; } = 540;
    public int Height { get; private init; } = 960;

    /// <summary>The post effects forced on each frame; null leaves them to the scenario (and the game).</summary>
    public PostEffects? Post { get; private init; }

    /// <summary>Where to save the frame after the measured ones as a PNG; null saves none.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>The world's resolution scale forced each frame; null leaves it to the scenario.</summary>
    public float? WorldScale { get; private init; }

    /// <summary>The quality tier the game scenarios boot with instead of the launch's own benchmark; null lets the launch choose.</summary>
    public string? Tier { get; private init; }

    /// <summary>After the measured rounds, time one more set of frames pass by pass (waiting for the GPU between passes) and print the table.</summary>
    public bool PassTimes { get; private init; }

    /// <summary>With <see cref="PassTimes"/>, also time each run of mesh draws under its object's name.</summary>
    public bool PassTimesByObject { get; private init; }

    /// <summary>Print the types the measured frames allocate, from the runtime's allocation samples (scenarios that support it).</summary>
    public bool AllocationTypes { get; private init; }

    public static bool TryParse(IReadOnlyList<string> args, out WindowBenchOptions options, out string? error)
    {
        options = new WindowBenchOptions();
        error = null;
        string scenario = "all";
        int? frames = null, warmup = null, rounds = null;
        bool quick = false, passTimes = false, byObject = false, allocs = false;
        int width = 540, height = 960;
        PostEffects? post = null;
        float? scale = null;
        string? screenshot = null, tier = null;
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal)) scenario = args[i++];
        for (; i < args.Count; i++)
        {
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--quick": quick = true; continue;
                case "--passes": passTimes = true; continue;
                case "--allocs": allocs = true; continue;
                case "--passes-by-object": passTimes = byObject = true; continue;
                case "--frames": if (!PositiveInt(value, out int f)) return Fail("--frames needs a whole number of at least 1.", out error); frames = f; break;
                case "--warmup": if (!int.TryParse(value, CultureInfo.InvariantCulture, out int w) || w < 0) return Fail("--warmup needs a whole number of at least 0.", out error); warmup = w; break;
                case "--rounds": if (!PositiveInt(value, out int r)) return Fail("--rounds needs a whole number of at least 1.", out error); rounds = r; break;
                case "--size": if (!TryParseSize(value, out width, out height)) return Fail("--size needs WIDTHxHEIGHT, e.g. 540x960.", out error); break;
                case "--post": if (!PostEffectsParser.TryParse(value, out var p)) return Fail("--post takes none, all, or a comma list of grading, sharpen, fxaa, blur.", out error); post = p; break;
                case "--scale":
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !(s >= 0.1f && s <= 1f))
                        return Fail("--scale needs a number from 0.1 to 1.", out error);
                    scale = s;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)) return Fail("--screenshot needs a file path.", out error);
                    screenshot = value;
                    break;
                case "--tier":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)) return Fail("--tier needs a tier id, e.g. high.", out error);
                    tier = value;
                    break;
                default: return Fail($"Unknown window benchmark option '{args[i]}'. Usage: {Usage}", out error);
            }
            i++;
        }
        options = new WindowBenchOptions
        {
            Scenario = scenario,
            Quick = quick,
            Frames = frames ?? (quick ? 150 : 600),
            WarmupFrames = warmup ?? (quick ? 30 : 120),
            Rounds = rounds ?? (quick ? 1 : 3),
            Width = width,
            Height = height,
            Post = post,
            WorldScale = scale,
            ScreenshotPath = screenshot,
            Tier = tier,
            PassTimes = passTimes,
            PassTimesByObject = byObject,
            AllocationTypes = allocs,
        };
        return true;
    }

    private static bool PositiveInt(string? value, out int result) =>
        int.TryParse(value, CultureInfo.InvariantCulture, out result) && result >= 1;

    private static bool TryParseSize(string? value, out int width, out int height)
    {
        width = height = 0;
        var parts = value?.Split('x');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) && width >= 16
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height) && height >= 16;
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
