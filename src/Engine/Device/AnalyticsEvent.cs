namespace Engine;

/// <summary>One recorded analytics event: when, its name and a copy of its values.</summary>
/// <param name="Time">The wall-clock time (UTC) it was recorded.</param>
/// <param name="Name">Its name, shortened to <see cref="Analytics.MaxNameLength"/>.</param>
/// <param name="Parameters">Its values by key, as they were when recorded.</param>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyDictionary<string, object?> Parameters);
