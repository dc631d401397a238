/*
 * Builds the scenario list by reflection: the first use of the class scans this assembly, creates
 * one instance of each suitable type and keeps them sorted by name for lookups and listing.
 */
using System.Reflection;

namespace Glimmora.Bench.Window;

/// <summary>Every <see cref="IWindowScenario"/> in this assembly, by name.</summary>
internal static class WindowScenarioRegistry
{
    public static IReadOnlyList<IWindowScenario> All { get; } = Discover();

    public static IWindowScenario? Find(string name)
    {
        // Case is ignored, so "Shops" finds "shops"; of two names equal but for case, the earlier
        // in ordinal order wins.
        foreach (var scenario in All)
            if (string.Equals(scenario.Name, name, StringComparison.OrdinalIgnoreCase)) return scenario;
        return null;
    }

    private static IReadOnlyList<IWindowScenario> Discover()
    {
        var found = new List<IWindowScenario>();
        foreach (var type in typeof(WindowScenarioRegistry).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IWindowScenario).IsAssignableFrom(type)) continue;
            // Activator needs a public parameterless constructor; a scenario without one is left
            // out silently.
            if (type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) == null) continue;
            found.Add((IWindowScenario)Activator.CreateInstance(type)!);
        }
        // GetTypes promises no useful order, so sorting keeps listings and full runs in a stable
        // one.
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }
}
