using System.Collections.Concurrent;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// The engine's log: info, warnings, errors and exceptions go to every sink and to
/// <see cref="MessageLogged"/>. Text is written as given; no header is added.
/// </summary>
/// <remarks>
/// Messages logged on the main thread are delivered at once. Messages from other threads are
/// queued and delivered at the start of the next frame, so handlers always run on the main thread.
/// </remarks>
public sealed class EngineLog
{
    /// <summary>Handler of <see cref="MessageLogged"/>.</summary>
    public delegate void MessageLoggedHandler(string text, string? stackTrace, LogKind kind);

    private readonly List<ILogSink> sinks = new();
    private readonly ConcurrentQueue<(LogKind, string, string?)> fromOtherThreads = new();
    private readonly int mainThreadId;

    /// <summary>Raised for every message, on the main thread.</summary>
    public event MessageLoggedHandler? MessageLogged;

    /// <summary>Creates a log owned by the calling thread.</summary>
    public EngineLog()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>Adds a destination.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Removes a destination.</summary>
    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Logs information.</summary>
    public void Info(string text) => Write(LogKind.Log, text, null);

    /// <summary>Logs a warning, with the caller's stack.</summary>
    public void Warning(string text) => Write(LogKind.Warning, text, CallerStack());

    /// <summary>Logs an error, with the caller's stack.</summary>
    public void Error(string text) => Write(LogKind.Error, text, CallerStack());

    /// <summary>Logs a caught exception with its own stack.</summary>
    public void Exception(Exception ex) => Write(LogKind.Exception, $"{ex.GetType().Name}: {ex.Message}", ex.StackTrace);

    /// <summary>Logs an assertion failure when <paramref name="condition"/> is false.</summary>
    public void Assert(bool condition, string text)
    {
        if (!condition) Write(LogKind.Assert, text, CallerStack());
    }

    /// <summary>Writes a message of any kind.</summary>
    public void Write(LogKind kind, string text, string? stackTrace)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            fromOtherThreads.Enqueue((kind, text, stackTrace));
            return;
        }
        Deliver(kind, text, stackTrace);
    }

    /// <summary>Delivers messages queued by other threads. Called at the start of each frame.</summary>
    internal void DrainOtherThreads()
    {
        while (fromOtherThreads.TryDequeue(out var m))
            Deliver(m.Item1, m.Item2, m.Item3);
    }

    private void Deliver(LogKind kind, string text, string? stackTrace)
    {
        for (int i = 0; i < sinks.Count; i++)
        {
            try { sinks[i].Write(kind, text, stackTrace); }
            catch (Exception) { /* a broken sink must not silence the others */ }
        }
        var handlers = MessageLogged;
        if (handlers == null) return;
        try { handlers(text, stackTrace, kind); }
        catch (Exception ex)
        {
            for (int i = 0; i < sinks.Count; i++)
                sinks[i].Write(LogKind.Exception, "A log listener threw: " + ex.Message, ex.StackTrace);
        }
    }

    private static string CallerStack()
    {
        var trace = new StackTrace(2, false);
        var lines = new System.Text.StringBuilder();
        foreach (var frame in trace.GetFrames())
        {
            var method = frame.GetMethod();
            var type = method?.DeclaringType;
            if (type == null || type.Assembly == typeof(EngineLog).Assembly) continue;
            lines.Append(type.FullName).Append('.').Append(method!.Name).Append('\n');
        }
        return lines.ToString();
    }
}
