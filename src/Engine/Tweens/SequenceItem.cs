namespace Engine;

/// <summary>One entry of a sequence: a child handle, or a callback, placed at a time.</summary>
internal struct SequenceItem
{
    public float At;
    public TweenHandle? Child;
    public Action? Callback;
}
