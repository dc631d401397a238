using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// What cloning does for one component type, compiled once: a factory, and one method that copies
/// every cloned field (public or [Designer], not [NotCloned]) from a source to its copy. Value
/// fields are copied in place, with no boxing; each reference field carries its value over the way
/// its declared type calls for (<see cref="CloneValueKind"/>).
/// </summary>
internal sealed class ComponentCopyPlan
{
    private static readonly ConcurrentDictionary<Type, ComponentCopyPlan> Plans = new();

    private static readonly MethodInfo RemapMethod = typeof(CloneValues).GetMethod(nameof(CloneValues.Remap))!;
    private static readonly MethodInfo CopyArrayMethod = typeof(CloneValues).GetMethod(nameof(CloneValues.CopyArray))!;
    private static readonly MethodInfo CopyListMethod = typeof(CloneValues).GetMethod(nameof(CloneValues.CopyList))!;
    private static readonly MethodInfo CopyAnyMethod = typeof(CloneValues).GetMethod(nameof(CloneValues.CopyAny))!;

    private readonly Func<Component> create;
    private readonly Action<Component, Component, CloneMap> copyFields;

    private ComponentCopyPlan(Type type)
    {
        create = CompileFactory(type);
        copyFields = CompileFieldCopy(type, ClonedFields(type));
    }

    /// <summary>The plan of <paramref name="type"/>, compiled on first use.</summary>
    public static ComponentCopyPlan For(Type type) => Plans.GetOrAdd(type, static t => new ComponentCopyPlan(t));

    /// <summary>True once a plan of <paramref name="type"/> exists: a clone (or <see cref="Rehearse"/>) has run it.</summary>
    public static bool Exists(Type type) => Plans.ContainsKey(type);

    /// <summary>
    /// Runs the factory and the field copy once on a throwaway component, attached to nothing: the
    /// generated methods are compiled on their first run, which for a large template's dozens of
    /// types held its first clone for tens of milliseconds.
    /// </summary>
    public void Rehearse()
    {
        var scratch = create();
        copyFields(scratch, scratch, new CloneMap());
    }

    /// <summary>A new, unattached component of the plan's type.</summary>
    public Component Create() => create();

    /// <summary>Copies the cloned fields of <paramref name="source"/> into <paramref name="copy"/>, remapping through <paramref name="map"/>.</summary>
    public void CopyFields(Component source, Component copy, CloneMap map) => copyFields(source, copy, map);

    /// <summary>The fields a clone copies, from the type itself up to <see cref="Component"/>.</summary>
    internal static List<FieldInfo> ClonedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && !f.IsDefined(typeof(DesignerAttribute))) continue;
                if (f.IsDefined(typeof(NotClonedAttribute))) continue;
                if (f.IsPublic || f.IsDefined(typeof(DesignerAttribute))) fields.Add(f);
            }
        }
        return fields;
    }

    private static Func<Component> CompileFactory(Type type)
    {
        var ctor = type.GetConstructor(Type.EmptyTypes);
        // Without a public parameterless constructor the activator reports what is missing.
        if (ctor == null || type.IsAbstract) return () => (Component)Activator.CreateInstance(type)!;
        var method = new DynamicMethod("Create" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    // Emitted rather than built from expression trees because [Designer] fields may be readonly.
    private static Action<Component, Component, CloneMap> CompileFieldCopy(Type type, List<FieldInfo> fields)
    {
        var method = new DynamicMethod("CopyFields" + type.Name, null, new[] { typeof(Component), typeof(Component), typeof(CloneMap) },
            typeof(ComponentCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            EmitValueCopy(il, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Component, CloneMap>>();
    }

    // With the source value on the stack, leaves the value for the copy there.
    private static void EmitValueCopy(ILGenerator il, Type declared)
    {
        switch (CloneValues.KindOf(declared))
        {
            case CloneValueKind.Shared:
                return;
            case CloneValueKind.Remapped:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, RemapMethod.MakeGenericMethod(declared));
                return;
            case CloneValueKind.Array:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyArrayMethod.MakeGenericMethod(declared.GetElementType()!));
                return;
            case CloneValueKind.List:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyListMethod.MakeGenericMethod(declared.GetGenericArguments()[0]));
                return;
            default:
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, CopyAnyMethod);
                if (declared != typeof(object)) il.Emit(OpCodes.Castclass, declared);
                return;
        }
    }
}
