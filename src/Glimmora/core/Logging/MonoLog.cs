using System.Globalization;

namespace Corvanta.Core;

/// <summary>
/// The library's channel logger: writes to the engine's log with a line header (<see cref="Header"/>,
/// an optional local time and "[" channel "]: "), filtering info and error messages by the channels
/// switched on in <see cref="Channels"/>. Warnings are always written.
/// </summary>
/// <remarks>
/// Channels are compared by name, so any enumeration type serves; <see cref="MonoLogChannel"/> is
/// the library's. Nothing passes a filter until at least one channel is switched on. The state is
/// process-wide and unsynchronised: main thread only. Lines go to <see cref="CoreEngine.Current"/>'s
/// log; without an engine they are dropped.
/// </remarks>
public static partial class MonoLog
{
    private static List<Enum?> _channels = new();
    private static readonly HashSet<string> _channelsMap = new(StringComparer.Ordinal);

    // What the name set was built from: the list object and a copy of its entries, so that a
    // replaced list, an appended channel or an entry changed in place all rebuild it.
    private static List<Enum?>? _mappedList;
    private static Enum?[] _mappedEntries = Array.Empty<Enum?>();
    private static int _mappedCount;
    private static Enum? _all;
    private static Enum? _exceptions;
    private static Enum? _test;

    /// <summary>The switched-on channels; may be replaced or changed in place.</summary>
    public static List<Enum?> Channels
    {
        get => _channels;
        set => _channels = value ?? new List<Enum?>();
    }

    /// <summary>The text put first on every line.</summary>
    public static string Header { get; set; } = "";

    /// <summary>Adds the local time ("HH:mm:ss.FFF" and a blank) to every line header.</summary>
    public static bool IsUseTimeFormat { get; set; }

    /// <summary>The member named "All" of the first channel's enumeration type, or null.</summary>
    public static Enum? All
    {
        get
        {
            SyncChannelsMap();
            return _all;
        }
    }

    /// <summary>The member named "Exceptions" of the first channel's enumeration type, or null.</summary>
    public static Enum? Exceptions
    {
        get
        {
            SyncChannelsMap();
            return _exceptions;
        }
    }

    /// <summary>The member named "Test" of the first channel's enumeration type, or null.</summary>
    public static Enum? Test
    {
        get
        {
            SyncChannelsMap();
            return _test;
        }
    }

    /// <summary>True when any non-null entry of <paramref name="channels"/> is switched on (by name).</summary>
    internal static bool IsChannelContains(params ReadOnlySpan<Enum?> channels)
    {
        SyncChannelsMap();
        for (int i = 0; i < channels.Length; i++)
        {
            var channel = channels[i];
            if (channel != null && _channelsMap.Contains(channel.ToString())) return true;
        }
        return false;
    }

    /// <summary>The line header of <paramref name="channel"/>: header, time, "[" name "]: ".</summary>
    internal static string BuildHeader(Enum? channel) =>
        string.Concat(Header, GetTime(), "[", channel?.ToString() ?? "", "]: ");

    // Lines logged before an engine exists are stamped by the machine's clock.
    private static readonly Engine.SystemClock MachineClock = new();

    /// <summary>The local time "HH:mm:ss.FFF" and a blank, or "" while the time stamp is off.</summary>
    internal static string GetTime()
    {
        if (!IsUseTimeFormat) return "";
        var now = CoreEngine.Current?.Clock.LocalNow ?? MachineClock.LocalNow;
        return now.ToString("HH:mm:ss.FFF", CultureInfo.InvariantCulture) + " ";
    }

    private static void SyncChannelsMap()
    {
        var list = _channels;
        if (ReferenceEquals(list, _mappedList) && list.Count == _mappedCount && SameEntriesAsMapped(list)) return;

        _channelsMap.Clear();
        if (_mappedEntries.Length < list.Count) _mappedEntries = new Enum?[Math.Max(list.Count, 8)];
        Array.Clear(_mappedEntries);
        for (int i = 0; i < list.Count; i++)
        {
            _mappedEntries[i] = list[i];
            if (list[i] != null) _channelsMap.Add(list[i]!.ToString());
        }
        _mappedList = list;
        _mappedCount = list.Count;

        var first = list.Count > 0 ? list[0] : null;
        _all = MemberNamed(first, "All");
        _exceptions = MemberNamed(first, "Exceptions");
        _test = MemberNamed(first, "Test");
    }

    private static bool SameEntriesAsMapped(List<Enum?> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (!Equals(list[i], _mappedEntries[i])) return false;
        return true;
    }

    private static Enum? MemberNamed(Enum? sample, string name)
    {
        if (sample == null) return null;
        var type = sample.GetType();
        return Enum.IsDefined(type, name) ? (Enum)Enum.Parse(type, name) : null;
    }
}
