/*
 * Parses argument arrays with WindowRunOptions.TryParse and checks the outcome: true with a null
 * error and the options filled in, or false with a readable message. Limits that are not given
 * stay null, which keeps "no limit" apart from a number.
 */
using Engine;

namespace Engine.Tests.Hosting;

public sealed class WindowRunOptionsTests
{
    [Fact]
    public void Smoke_run_limits_and_the_screenshot_path_are_read_from_the_command_line()
    {
        Assert.True(WindowRunOptions.TryParse(new[] { "--frames", "120", "--screenshot", "/tmp/a.png" }, out var a, out var error));
        Assert.Null(error);
        Assert.Equal(120, a.MaxFrames);
        Assert.Null(a.MaxSeconds);
        Assert.Equal("/tmp/a.png", a.ScreenshotPath);

        Assert.True(WindowRunOptions.TryParse(new[] { "--seconds", "2.5" }, out var b, out _));
        Assert.Equal(2.5, b.MaxSeconds);
        Assert.Null(b.MaxFrames);

        // No arguments is a valid command line and yields the default window with developer mode
        // off.
        Assert.True(WindowRunOptions.TryParse(Array.Empty<string>(), out var none, out _));
        Assert.Null(none.MaxFrames);
        Assert.Null(none.MaxSeconds);
        Assert.Equal(540, none.Window.Width);
        Assert.Equal(960, none.Window.Height);
        Assert.Equal("Glimmora", none.Window.Title);
        Assert.Equal(60, none.Window.TargetFps);
        Assert.False(none.DeveloperMode);

        Assert.True(WindowRunOptions.TryParse(new[] { "--frames", "3", "--developer" }, out var dev, out _));
        Assert.True(dev.DeveloperMode);
        Assert.Equal(3, dev.MaxFrames);
    }

    /// <summary>
    /// The rows cover a missing value, a zero, negative or unparsable number, an option name where
    /// a path belongs, and an unknown option. NaN needs its own row because comparisons such as NaN
    /// &lt;= 0 are false.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--fullscreen")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        Assert.False(WindowRunOptions.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
