namespace Engine;

/// <summary>
/// Makes the text on its object a drop shadow of <see cref="Source"/>: before the UI is drawn each
/// frame it takes over the source's string, font, size, alignment and overflow when they changed, so
/// the shadow never lags a label that screens rewrite. Place it under the source in drawing order
/// (earlier in the hierarchy) and offset its rectangle.
/// </summary>
public sealed class TextDropShadow : Component
{
    private Text? own;

    /// <summary>The label this text shadows.</summary>
    public Text? Source;

    /// <summary>Copies the source's string and metrics now.</summary>
    public void Sync()
    {
        own ??= SceneObject.Get<Text>();
        var source = Source;
        if (own == null || source == null || !source.IsAlive()) return;
        // Reference checks: the same string instance needs no copy, and none allocates.
        if (!ReferenceEquals(own.Value, source.Value)) own.Value = source.Value;
        if (!ReferenceEquals(own.Font, source.Font)) own.Font = source.Font;
        if (own.FontSize != source.FontSize) own.FontSize = source.FontSize;
        if (own.Alignment != source.Alignment) own.Alignment = source.Alignment;
        if (own.Overflow != source.Overflow) own.Overflow = source.Overflow;
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => Sync();
}
