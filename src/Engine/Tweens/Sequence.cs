namespace Engine;

/// <summary>
/// A timeline of tweens, nested sequences, delayed calls and callbacks, played as one handle. Fill it in
/// the frame it was made: <see cref="Then"/> appends, <see cref="With"/> runs beside the last added,
/// <see cref="At(float, TweenHandle)"/> inserts at a time, <see cref="Before"/> prepends, <see cref="Wait"/>
/// and <see cref="WaitBefore"/> add empty time, <see cref="Call"/> and <see cref="At(float, Action)"/> add
/// callbacks. Children are driven by the sequence only (their own time scale, time mode and control calls
/// no longer apply); killing the sequence kills them silently.
/// </summary>
public sealed partial class Sequence : TweenHandle
{
    private readonly List<SequenceItem> items = new();
    private float length;
    private float lastStart;

    // The sequence time shown last; −1 before the first showing of a play so callbacks at 0 fire.
    private float shownTime = -1f;

    internal Sequence(TweenManager manager) : base(manager) { }

    /// <summary>The number of children and callbacks.</summary>
    public int ItemCount => items.Count;

    internal override float OneLoop => length;

    private protected override void Render(int loop, float time, bool callbacks)
    {
        float from = shownTime;
        shownTime = time;
        if (time >= from)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    if (callbacks && item.At > from && item.At <= time) Invoke(item.Callback);
                }
                else item.Child!.SeekInside(time - item.At, callbacks);
                if (State == TweenState.Killed) return;
            }
        }
        else
        {
            // Backwards, later children go first so an earlier child's start values win on a shared target.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var child = items[i].Child;
                if (child != null && child.HasBegun) child.SeekInside(time - items[i].At, false);
            }
        }
    }

    private protected override void OnLoopRestart(int loop)
    {
        if (Mode == RepeatMode.BackAndForth)
        {
            // Odd plays run backwards from the end; even plays start forwards from 0 and fire callbacks at 0 again.
            if ((loop & 1) == 0) shownTime = -1f;
            return;
        }
        for (int i = items.Count - 1; i >= 0; i--) items[i].Child?.RewindInside();
        shownTime = -1f;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < items.Count; i++) items[i].Child?.MarkKilledSilently();
    }
}
