using System.Globalization;

namespace Engine;

/// <summary>How a window run goes: the window, and optional limits for smoke runs.</summary>
public sealed class WindowRunOptions
{
    /// <summary>The window.</summary>
    public WindowOptions Window { get; init; } = new();

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Quit after this many seconds of wall time; null runs until the window closes.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>Save the last frame drawn as a PNG here (for checking the picture in CI).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Starts with developer mode on (see <see cref="InputSystem.DeveloperMode"/>); off unless asked for.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>
    /// Reads "--frames N", "--seconds S", "--screenshot PATH" and "--developer" from command-line arguments. Returns
    /// false with a message for an unknown option or a bad value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out WindowRunOptions options, out string? error)
    {
        int? frames = null;
        double? seconds = null;
        string? screenshot = null;
        bool developer = false;
        options = new WindowRunOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
                        return Fail($"--frames needs a whole number of at least 1; got '{value}'.", out error);
                    frames = f;
                    i++;
                    break;
                case "--seconds":
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || double.IsInfinity(s))
                        return Fail($"--seconds needs a positive number; got '{value}'.", out error);
                    seconds = s;
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
                        return Fail("--screenshot needs a file path.", out error);
                    screenshot = value;
                    i++;
                    break;
                case "--developer":
                    developer = true;
                    break;
                default:
                    return Fail($"Unknown option '{arg}'; the options are --frames N, --seconds S, --screenshot PATH and --developer.", out error);
            }
        }
        options = new WindowRunOptions { MaxFrames = frames, MaxSeconds = seconds, ScreenshotPath = screenshot, DeveloperMode = developer };
        return true;
    }

    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
