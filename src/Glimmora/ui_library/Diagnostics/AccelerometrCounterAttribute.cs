using System.Globalization;
using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The accelerometer line "X:0.00,Y:0.00, Z:-1.00" (in g), white while the acceleration is longer
/// than 0.3 g and red otherwise.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class AccelerometrCounterAttribute : DiagnosticAttribute
{
    private const float MinimumLength = 0.3f;

    /// <summary>A white accelerometer line.</summary>
    public AccelerometrCounterAttribute()
    {
    }

    /// <summary>An accelerometer line starting in <paramref name="color"/>.</summary>
    public AccelerometrCounterAttribute(DiagnosticColor color) : base(color)
    {
    }

    private Vector3 Acceleration => Engine?.Input.Accelerometer ?? Vector3.Zero;

    /// <inheritdoc />
    public override void OnStart()
    {
    }

    /// <inheritdoc />
    public override void OnUpdate() => Style.TextColor = Acceleration.Length() > MinimumLength ? ColorF.White : Bad;

    /// <inheritdoc />
    public override string ToString()
    {
        var a = Acceleration;
        return string.Format(CultureInfo.InvariantCulture, "X:{0:F},Y:{1:F}, Z:{2:F}", a.X, a.Y, a.Z);
    }
}
