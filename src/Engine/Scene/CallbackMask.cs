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
    // Stays come every step of every touch: the contact tracker hands them only to sides that hear them.
    ContactStay = 1 << 10,
}

/// <summary>
/// Reads, once per type, which callbacks it overrides and its execution order. An override marked
/// <see cref="CallbackForwarderAttribute"/> counts only when what it forwards to does work.
/// </summary>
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
        if (Overrides(type, "OnContactStay")) mask |= CallbackMask.ContactStay;
        if (Overrides(type, "OnOverlapEnter") || Overrides(type, "OnOverlapStay") || Overrides(type, "OnOverlapExit"))
            mask |= CallbackMask.Overlaps;
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return (mask, order);
    }

    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, InstanceMethods);
        return m != null && DoesWork(type, m);
    }

    // Whether the override m, as the concrete type inherits it, does anything: the engine's own
    // defaults do nothing, a forwarder only when what it hands on to does.
    private static bool DoesWork(Type concrete, MethodInfo m)
    {
        var declaring = m.DeclaringType!;
        if (declaring == typeof(Component)) return false;
        var forwarder = m.GetCustomAttribute<CallbackForwarderAttribute>(inherit: false);
        if (forwarder == null) return true;
        for (int i = 0; i < forwarder.Hooks.Count; i++)
            if (HookOverridden(concrete, forwarder.Hooks[i])) return true;
        if (forwarder.When != null && Condition(declaring, forwarder.When)(concrete)) return true;
        var baseStep = declaring.BaseType?.GetMethod(m.Name, InstanceMethods, null, ParameterTypes(m), null);
        return baseStep != null && DoesWork(concrete, baseStep);
    }

    private static bool HookOverridden(Type concrete, string hook)
    {
        foreach (var m in concrete.GetMethods(InstanceMethods))
        {
            if (m.Name != hook || !m.IsVirtual) continue;
            if (m.DeclaringType != m.GetBaseDefinition().DeclaringType && DoesWork(concrete, m)) return true;
        }
        return false;
    }

    private static Func<Type, bool> Condition(Type declaring, string name)
    {
        var method = declaring.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(Type) }, null);
        if (method == null || method.ReturnType != typeof(bool))
            throw new InvalidOperationException($"{declaring.Name} names '{name}' as a callback condition but has no static bool {name}(Type).");
        return method.CreateDelegate<Func<Type, bool>>();
    }

    private static Type[] ParameterTypes(MethodInfo m)
    {
        var parameters = m.GetParameters();
        var types = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++) types[i] = parameters[i].ParameterType;
        return types;
    }
}
