namespace Corvanta.UI;

/// <summary>The speed of a <see cref="MoveToCommand"/>, asked every frame so it may change while moving.</summary>
public interface IMoveToCommandSpeed
{
    /// <summary>Units per second.</summary>
    float MoveToCommandSpeed { get; }
}
