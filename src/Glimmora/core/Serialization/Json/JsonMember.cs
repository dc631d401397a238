using System.Reflection;

namespace Corvanta.Core;

/// <summary>One field or automatic property that the JSON form writes and reads, under its declared name.</summary>
public sealed class JsonMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    internal JsonMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    internal JsonMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    /// <summary>The key: the member's name exactly as declared.</summary>
    public string Name { get; }

    /// <summary>The member's declared type.</summary>
    public Type Type { get; }

    /// <summary>The field or property itself.</summary>
    internal MemberInfo Info => (MemberInfo?)this.field ?? property!;

    private bool isRangeKnown;
    private JsonRangeAttribute? range;

    /// <summary>The values the member may hold in a stored document, when it declares them (read once).</summary>
    public JsonRangeAttribute? Range
    {
        get
        {
            if (!isRangeKnown)
            {
                range = Attribute<JsonRangeAttribute>();
                isRangeKnown = true;
            }
            return range;
        }
    }

    /// <summary>The member's attribute of type <typeparamref name="T"/>, or null.</summary>
    public T? Attribute<T>() where T : Attribute =>
        field != null ? field.GetCustomAttribute<T>() : property!.GetCustomAttribute<T>();

    /// <summary>Reads the member of <paramref name="target"/>.</summary>
    public object? GetValue(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    /// <summary>Stores <paramref name="value"/> in the member of <paramref name="target"/> (a boxed struct is changed in place).</summary>
    public void SetValue(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }
}
