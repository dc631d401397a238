using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens web pages in the desktop's browser. Only absolute https addresses are accepted, and the
/// desktop's standard opener is started with the address as a single argument, never through a
/// shell, so nothing in an address is ever run as a command. Every accepted request is recorded;
/// the headless backend only records. A refused address or an opener that fails is logged and
/// reported by the result, never thrown.
/// </summary>
public sealed class UrlOpener
{
    private readonly GameEngine engine;
    private readonly List<string> opened = new();

    internal UrlOpener(GameEngine engine) => this.engine = engine;

    /// <summary>The addresses accepted so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <summary>Replaces starting the opener (tests and tools); given the program and its one argument, returns whether it started.</summary>
    public Func<string, string, bool>? Launcher { get; set; }

    /// <summary>
    /// Asks the browser to show <paramref name="url"/>. False, with a warning, for anything but an
    /// absolute https address or when the opener could not be started.
    /// </summary>
    public bool Open(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            engine.Log.Warning("Url.Open. Refused an address that is not an absolute https address: " + (url ?? "null"));
            return false;
        }
        string address = uri!.AbsoluteUri;
        opened.Add(address);
        if (Launcher == null && engine.Backend.IsHeadless) return true;
        string program = OpenerProgram();
        try
        {
            bool started = Launcher?.Invoke(program, address) ?? Start(program, address);
            if (!started) engine.Log.Warning("Url.Open. The opener '" + program + "' did not start for " + address);
            return started;
        }
        catch (Exception e)
        {
            engine.Log.Warning("Url.Open. The opener '" + program + "' failed for " + address + ": " + e.Message);
            return false;
        }
    }

    /// <summary>True for an absolute https address with a host.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }

    private static bool Start(string program, string address)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address);
        using var process = Process.Start(info);
        return process != null;
    }
}
