/*
 * Checks which addresses the engine hands to the system's opener and how failures come back. Most
 * cases replace Url.Launcher with a delegate that notes the program and its argument, so no
 * browser starts. Open answers with true or false, Url.Opened lists accepted addresses, and the
 * log explains refusals.
 */
using Engine;

namespace Engine.Tests.Device;

/// <summary>The browser opener: only https addresses, one argument, failures reported and never thrown.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly List<(string Program, string Argument)> launches = new();

    private UrlOpener Url => host.Engine.Url;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("http://example.org/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("example.org")]
    [InlineData("https://")]
    public void Anything_but_an_absolute_https_address_is_refused_with_a_warning_and_nothing_starts(string? url)
    {
        // This launcher would succeed, so a false result can come only from the address check.
        Url.Launcher = (p, a) => { launches.Add((p, a)); return true; };
        Assert.False(Url.Open(url));
        Assert.Empty(launches);
        Assert.Empty(Url.Opened);
        Assert.True(host.Log.Contains("Url.Open. Refused", LogKind.Warning));
    }

    [Fact]
    public void An_https_address_goes_to_the_opener_as_one_argument_even_with_shell_characters()
    {
        Url.Launcher = (p, a) => { launches.Add((p, a)); return true; };
        Assert.True(Url.Open("https://example.org/a b;rm -rf ~&x=$(id)"));
        var (program, argument) = Assert.Single(launches);
        Assert.False(string.IsNullOrEmpty(program));
        Assert.StartsWith("https://example.org/", argument);
        // The space has been escaped, so the address cannot fall apart into several arguments.
        Assert.DoesNotContain(' ', argument);
        Assert.Equal(argument, Assert.Single(Url.Opened));
    }

    [Fact]
    public void Headless_an_address_is_only_recorded_and_a_failing_opener_is_a_warning_not_an_exception()
    {
        // No launcher is set here, and Open still succeeds and records the address.
        Assert.True(Url.Open("https://example.org/"));
        Assert.Equal("https://example.org/", Assert.Single(Url.Opened));

        // A launcher can fail in two ways, by throwing or by returning false. Both make Open
        // return false, with different warnings.
        Url.Launcher = (_, _) => throw new InvalidOperationException("no opener");
        Assert.False(Url.Open("https://example.org/x"));
        Assert.True(host.Log.Contains("no opener", LogKind.Warning));
        Url.Launcher = (_, _) => false;
        Assert.False(Url.Open("https://example.org/y"));
        Assert.True(host.Log.Contains("did not start", LogKind.Warning));
    }
}
