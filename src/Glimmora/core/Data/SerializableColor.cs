using System.Runtime.Serialization;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// A colour that every serializer of the library can store: the alpha, red, green and blue
/// components as plain fields (keys 0 to 3 in a <see cref="SerializationRecord"/>).
/// </summary>
public class SerializableColor : BinarySerializableObject
{
    /// <summary>Alpha.</summary>
    [SerializableField(0)] public float a;

    /// <summary>Red.</summary>
    [SerializableField(1)] public float r;

    /// <summary>Green.</summary>
    [SerializableField(2)] public float g;

    /// <summary>Blue.</summary>
    [SerializableField(3)] public float b;

    /// <summary>All components 0.</summary>
    public SerializableColor()
    {
    }

    /// <summary>The four components of <paramref name="color"/>.</summary>
    public SerializableColor(ColorF color)
    {
        a = color.A;
        r = color.R;
        g = color.G;
        b = color.B;
    }

    /// <summary>The reading constructor; see <see cref="BinarySerializableObject"/>.</summary>
    protected SerializableColor(SerializationRecord record, StreamingContext context) : base(record, context)
    {
    }

    /// <summary>The engine colour with the same components.</summary>
    public ColorF ToColor() => new(r, g, b, a);

    /// <summary>Copies the four components.</summary>
    public static implicit operator ColorF(SerializableColor? color) => color?.ToColor() ?? default;

    /// <summary>Copies the four components.</summary>
    public static implicit operator SerializableColor(ColorF color) => new(color);
}
