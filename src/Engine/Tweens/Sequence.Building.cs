namespace Engine;

public sealed partial class Sequence
{
    /// <summary>Appends <paramref name="child"/> at the current end.</summary>
    public Sequence Then(TweenHandle child)
    {
        float at = length;
        if (Insert(at, child)) lastStart = at;
        return this;
    }

    /// <summary>Runs <paramref name="child"/> from the start of the last added child (or at 0).</summary>
    public Sequence With(TweenHandle child)
    {
        Insert(lastStart, child);
        return this;
    }

    /// <summary>Inserts <paramref name="child"/> at <paramref name="time"/> seconds; the length grows when it ends later.</summary>
    public Sequence At(float time, TweenHandle child)
    {
        float at = Manager.Sanitized(time, "sequence insert time");
        if (Insert(at, child)) lastStart = at;
        return this;
    }

    /// <summary>Puts <paramref name="child"/> at the front; everything already in moves later by its length.</summary>
    public Sequence Before(TweenHandle child)
    {
        if (!CanAdd(child)) return this;
        Shift(Span(child));
        Insert(0f, child);
        lastStart = 0f;
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence Wait(float seconds)
    {
        if (CanChange()) length += Manager.Sanitized(seconds, "sequence wait");
        return this;
    }

    /// <summary>Adds <paramref name="seconds"/> of nothing at the front; everything moves later.</summary>
    public Sequence WaitBefore(float seconds)
    {
        if (!CanChange()) return this;
        Shift(Manager.Sanitized(seconds, "sequence wait"));
        return this;
    }

    /// <summary>Adds a callback at the current end; it fires when the playhead reaches it.</summary>
    public Sequence Call(Action action)
    {
        AddCallback(length, action);
        return this;
    }

    /// <summary>Adds a callback at <paramref name="time"/> seconds; it fires when the playhead crosses it going forwards.</summary>
    public Sequence At(float time, Action action)
    {
        AddCallback(Manager.Sanitized(time, "sequence callback time"), action);
        return this;
    }

    private void AddCallback(float at, Action action)
    {
        if (action == null) throw new ArgumentException("A sequence callback needs an action.", nameof(action));
        if (!CanChange()) return;
        Place(new SequenceItem { At = at, Callback = action });
        length = MathF.Max(length, at);
    }

    private bool Insert(float at, TweenHandle child)
    {
        if (!CanAdd(child)) return false;
        if (child.Loops < 0)
        {
            Manager.Engine.Log.Warning("A sequence cannot hold an endless repeat; the child plays once.");
            child.Loops = 1;
        }
        child.Parent = this;
        Place(new SequenceItem { At = at, Child = child });
        length = MathF.Max(length, at + Span(child));
        return true;
    }

    private static float Span(TweenHandle child) =>
        child.DelaySeconds + (child.Loops < 0 ? child.OneLoop : child.Duration(withRepeats: true));

    /// <summary>Keeps the items ordered by time; among equal times, in the order added.</summary>
    private void Place(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].At > item.At) i--;
        items.Insert(i, item);
    }

    private void Shift(float by)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.At += by;
            items[i] = item;
        }
        length += by;
        lastStart += by;
    }

    private bool CanChange()
    {
        if (State == TweenState.Created && Parent == null) return true;
        Manager.Engine.Log.Warning("A sequence can only be filled before it starts and before it goes into another sequence.");
        return false;
    }

    private bool CanAdd(TweenHandle child)
    {
        if (child == null) throw new ArgumentException("A sequence child cannot be null.", nameof(child));
        if (!CanChange()) return false;
        for (TweenHandle? s = this; s != null; s = s.Parent)
        {
            if (s == child)
            {
                Manager.Engine.Log.Warning("A sequence cannot contain itself.");
                return false;
            }
        }
        if (child.Parent != null || child.State != TweenState.Created)
        {
            Manager.Engine.Log.Warning("A tween can join a sequence only once and before it starts.");
            return false;
        }
        return true;
    }
}
