/*
 * Checks the order in which an Observable tells its observers and what happens when the list
 * changes during a pass. Add registers a named Probe on the shared subject, and each notification
 * appends that name to calls, so one list shows both order and count. A probe's During callback
 * runs inside its notification, which lets a test add or remove observers in the middle of a pass.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Observables;

public sealed class ObservableTests
{
    private sealed class Probe : IObserver
    {
        private readonly string name;
        private readonly List<string> calls;

        public Probe(string name, List<string> calls)
        {
            this.name = name;
            this.calls = calls;
        }

        public Action<Observable>? During;

        public void OnObjectChanged(Observable observable)
        {
            calls.Add(name);
            During?.Invoke(observable);
        }
    }

    private readonly List<string> calls = new();
    private readonly Observable subject = new();

    private Probe Add(string name)
    {
        var probe = new Probe(name, calls);
        subject.AddObserver(probe);
        return probe;
    }

    [Fact]
    public void SetChanged_tells_the_last_added_first_and_duplicates_twice()
    {
        var a = Add("A");
        Add("B");
        Add("C");
        // The list is now A, B, C, A and is walked from its end; a repeated observer is kept as a
        // second entry.
        subject.AddObserver(a);

        subject.SetChanged();

        Assert.Equal(new[] { "A", "C", "B", "A" }, calls);
        Assert.True(subject.IsChanged);
    }

    [Fact]
    public void Observer_removing_itself_does_not_disturb_the_others()
    {
        Add("A");
        Add("B");
        var c = Add("C");
        // C is told first, so its removal happens while B and A are still waiting for their turn.
        c.During = o => o.RemoveObserver(c);

        subject.SetChanged();
        subject.SetChanged();

        Assert.Equal(new[] { "C", "B", "A", "B", "A" }, calls);
    }

    [Fact]
    public void Observer_removing_others_during_a_pass_neither_crashes_nor_skips_the_rest()
    {
        var a = Add("A");
        var b = Add("B");
        Add("C");
        var d = Add("D");
        // D removes A and B, which are still to be told in this pass; C must still be told.
        d.During = o =>
        {
            o.RemoveObserver(a);
            o.RemoveObserver(b);
        };

        subject.SetChanged();

        // The full order would be D, C, B, A; a removal counts at once for observers not yet told.
        Assert.Equal(new[] { "D", "C" }, calls);
    }

    [Fact]
    public void Observer_added_during_a_pass_is_told_from_the_next_pass()
    {
        var a = Add("A");
        a.During = o =>
        {
            // Cleared first, or the second pass would add another probe.
            a.During = null;
            o.AddObserver(new Probe("late", calls));
        };

        subject.SetChanged();
        Assert.Equal(new[] { "A" }, calls);

        subject.SetChanged();
        // The late probe was added after A, so it is told before A.
        Assert.Equal(new[] { "A", "late", "A" }, calls);
    }

    [Fact]
    public void RemoveObserver_and_Clear_without_a_list_do_nothing()
    {
        subject.RemoveObserver(new Probe("x", calls));
        subject.Clear();
        subject.SetChanged();

        Assert.Empty(calls);
        Assert.Equal(0, subject.ObserverCount);
    }

    [Fact]
    public void SetChangedAndCommit_tells_observers_and_leaves_IsChanged_false()
    {
        bool seenChanged = false;
        var a = Add("A");
        // Samples the flag during the pass: it is true while observers are told and false once the
        // call returns.
        a.During = o => seenChanged = o.IsChanged;

        subject.SetChangedAndCommit();

        Assert.True(seenChanged);
        Assert.False(subject.IsChanged);
    }
}
