using System.Globalization;

namespace Corvanta.Core;

public static partial class MonoLog
{
    /// <summary>Info on <paramref name="channel"/>, written when it or <see cref="All"/> is on.</summary>
    public static void Log(Enum? channel, object? message)
    {
        if (!IsChannelContains(channel, All)) return;
        CoreEngine.Log?.Info(BuildHeader(channel) + message);
    }

    /// <summary>Formats (composite formatting, invariant culture), then logs as <see cref="Log(Enum?, object?)"/>.</summary>
    /// <remarks>A format that does not fit its arguments is written as it stands instead of throwing.</remarks>
    public static void LogFormat(Enum? channel, string? format, params object?[]? args)
    {
        if (!IsChannelContains(channel, All)) return;
        Log(channel, SafeFormat(format, args));
    }

    /// <summary>A warning on <paramref name="channel"/>; always written.</summary>
    public static void LogWarning(Enum? channel, object? message) =>
        CoreEngine.Log?.Warning(BuildHeader(channel) + message);

    /// <summary>An error on the Exceptions channel, written only when that channel is on.</summary>
    public static void LogError(object? message)
    {
        var exceptions = Exceptions;
        if (!IsChannelContains(exceptions)) return;
        CoreEngine.Log?.Error(BuildHeader(exceptions) + message);
    }

    /// <summary>The exception entry of <paramref name="e"/>, then an error line on <paramref name="channel"/>; written when it or Exceptions is on.</summary>
    public static void Log(Enum? channel, object? message, Exception? e)
    {
        if (!IsChannelContains(channel, Exceptions)) return;
        var log = CoreEngine.Log;
        if (log == null) return;
        if (e != null) log.Exception(e);
        log.Error(BuildHeader(channel) + message);
    }

    /// <summary>
    /// An error line with the formatted text on <paramref name="channel"/>, then an exception entry
    /// wrapping <paramref name="exception"/> with its text and stack; written when the channel,
    /// Exceptions or All is on. A format that does not fit its arguments is written as it stands.
    /// </summary>
    public static void LogException(Enum? channel, Exception? exception, string? format, params object?[]? args)
    {
        if (!IsChannelContains(channel, Exceptions, All)) return;
        var log = CoreEngine.Log;
        if (log == null) return;
        log.Error(BuildHeader(channel) + SafeFormat(format, args));
        var wrapped = new Exception(BuildHeader(channel) + " stacktrace: " + exception, exception);
        log.Exception(wrapped);
    }

    /// <summary><see cref="LogException(Enum?, Exception?, string?, object?[])"/> on the Exceptions channel with no text.</summary>
    public static void LogException(Exception? e) => LogException(Exceptions, e, "");

    /// <summary>
    /// Info on the Test channel, written when Test or All is on. With more than one argument and a
    /// first argument that is a text containing "{", that text is the format of the rest; otherwise
    /// every argument is written, separated by commas.
    /// </summary>
    public static void Log(params object?[]? args)
    {
        var test = Test;
        if (!IsChannelContains(test, All)) return;
        var log = CoreEngine.Log;
        if (log == null) return;
        var header = BuildHeader(test);
        if (args == null)
        {
            log.Info(header);
            return;
        }

        string format;
        object?[] formatArgs;
        if (args.Length > 1 && args[0] is string first && first.Contains('{'))
        {
            format = first;
            formatArgs = args[1..];
        }
        else
        {
            format = PlaceholdersFor(args.Length);
            formatArgs = args;
        }
        log.Info(header + SafeFormat(format, formatArgs));
    }

    private static string PlaceholdersFor(int count)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append('{').Append(i.ToString(CultureInfo.InvariantCulture)).Append('}');
        }
        return text.ToString();
    }

    /// <summary>Composite formatting in the invariant culture; the format itself when it does not fit the arguments.</summary>
    private static string SafeFormat(string? format, object?[]? args)
    {
        if (format == null) return "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
