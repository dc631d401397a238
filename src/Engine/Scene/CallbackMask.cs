using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which callbacks a component type overrides; a type is visited only for those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    LateFrame = 1 << 2,
    FixedStep = 1 << 3,
    DrawGui = 1 << 4,
    AppFocus = 1 << 5,
    AppPause = 1 << 6,
    AppQuit = 1 << 7,
    Contacts = 1 << 8,
    Overlaps = 1 << 9,
}

/// <summary>Reads, once per type, which callbacks it overrides and its execution order.</summary>
internal static class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, (CallbackMask Mask, int Order)> Cache = new();

    public static (CallbackMask Mask, int Order) Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static (CallbackMask, int) Compute(Type type)
    {
        var mask = CallbackMask.None;
        if (Overrides(type, "OnFirstFrame")) mask |= CallbackMask.FirstFrame;
        if (Overrides(type, "OnFrame")) mask |= CallbackMask.Frame;
        if (Overrides(type, "OnLateFrame")) mask |= CallbackMask.LateFrame;
        if (Overrides(type, "OnFixedStep")) mask |= CallbackMask.FixedStep;
        if (Overrides(type, "OnDrawGui")) mask |= CallbackMask.DrawGui;
        if (Overrides(type, "OnAppFocus")) mask |= CallbackMask.AppFocus;
        if (Overrides(type, "OnAppPause")) mask |= CallbackMask.AppPause;
        if (Overrides(type, "OnAppQuit")) mask |= CallbackMask.AppQuit;
        if (Overrides(type, "OnContactEnter") || Overrides(type, "OnContactStay") || Overrides(type, "OnContactExit"))
            mask |= CallbackMask.Contacts;
        if (Overrides(type, "OnOverlapEnter") || Overrides(type, "OnOverlapStay") || Overrides(type, "OnOverlapExit"))
            mask |= CallbackMask.Overlaps;
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (mask, order);
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
