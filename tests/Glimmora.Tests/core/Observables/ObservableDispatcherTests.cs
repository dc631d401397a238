/*
 * Checks how a dispatcher announces writes to Client: first the reference event with the new and
 * the previous value, then the changed event with the new value alone. Follow logs both events
 * into one list, so their relative order can be compared. Further tests cover release, handler
 * changes during a raise, a throwing handler and the helper that empties a delegate field.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Observables;

public sealed class ObservableDispatcherTests
{
    private enum Step
    {
        Reset,
        Open,
    }

    private static List<string> Follow<T>(ObservableDispatcher<T> dispatcher)
    {
        var log = new List<string>();
        dispatcher.OnClientReferenceChanged_Event += (n, p) => log.Add($"ref {n} {p}");
        dispatcher.OnClientChanged_Event += n => log.Add($"changed {n}");
        return log;
    }

    [Fact]
    public void Assigning_the_held_value_again_raises_both_events_reference_first()
    {
        var dispatcher = new ObservableDispatcher<int>();
        var log = Follow(dispatcher);

        // An int dispatcher already holds 0, so this writes an equal value; equality does not
        // suppress the events.
        dispatcher.Client = 0;

        Assert.Equal(new[] { "ref 0 0", "changed 0" }, log);
    }

    [Fact]
    public void First_value_given_to_the_constructor_is_silent()
    {
        var dispatcher = new ObservableDispatcher<Step>(Step.Open);
        var log = Follow(dispatcher);

        Assert.Equal(Step.Open, dispatcher.Client);
        Assert.True(dispatcher.IsEnabed);
        Assert.Empty(log);
        dispatcher.Client = Step.Reset;
        Assert.Equal(new[] { "ref Reset Open", "changed Reset" }, log);
    }

    /// <summary>
    /// With notify, the reset from 5 to 0 is logged as "ref 0 5" and "changed 0"; without it the
    /// value still becomes 0, but silently.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "ref 0 5", "changed 0" })]
    [InlineData(false, new string[0])]
    public void ReleaseResources_resets_drops_handlers_and_disables(bool notify, string[] expected)
    {
        var dispatcher = new ObservableDispatcher<int>(5);
        var log = Follow(dispatcher);

        dispatcher.ReleaseResources(notify);

        Assert.Equal(expected, log);
        Assert.Equal(0, dispatcher.Client);
        Assert.False(dispatcher.IsEnabed);

        dispatcher.Client = 9;
        Assert.Equal(9, dispatcher.Client);
        // Enabling again brings no events back, because the release removed the handlers and did
        // not just mute them.
        dispatcher.IsEnabed = true;
        dispatcher.Client = 10;
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Handler_added_or_removed_during_a_raise_takes_effect_from_the_next_raise()
    {
        var dispatcher = new ObservableDispatcher<string?>();
        var log = new List<string>();
        void Late(string? v) => log.Add("late " + v);
        void Second(string? v) => log.Add("second " + v);
        // Edits the handler list from inside a raise. Second is removed but still hears "a"; Late
        // is added but first hears "b".
        void First(string? v)
        {
            log.Add("first " + v);
            dispatcher.OnClientChanged_Event -= Second;
            dispatcher.OnClientChanged_Event += Late;
            dispatcher.OnClientChanged_Event -= First;
        }
        dispatcher.OnClientChanged_Event += First;
        dispatcher.OnClientChanged_Event += Second;

        dispatcher.Client = "a";
        dispatcher.Client = "b";

        Assert.Equal(new[] { "first a", "second a", "late b" }, log);
    }

    [Fact]
    public void Throwing_handler_stops_the_second_event_and_reaches_the_caller()
    {
        var dispatcher = new ObservableDispatcher<bool>();
        bool changedRaised = false;
        dispatcher.OnClientReferenceChanged_Event += (_, _) => throw new InvalidOperationException("boom");
        dispatcher.OnClientChanged_Event += _ => changedRaised = true;

        Assert.Throws<InvalidOperationException>(() => dispatcher.Client = true);
        // The value is stored before the events are raised, so it stays true although the handler
        // threw.
        Assert.True(dispatcher.Client);
        Assert.False(changedRaised);
    }

    [Fact]
    public void RemoveAllListeners_empties_a_field_with_several_handlers()
    {
        int calls = 0;
        Action<int, int, int>? field = null;
        // A field that is still null is accepted and stays usable for the additions below.
        DelegateUtils.RemoveAllListeners(ref field);
        field += (_, _, _) => calls++;
        field += (_, _, _) => calls++;

        DelegateUtils.RemoveAllListeners(ref field);

        Assert.Null(field);
        Assert.Equal(0, calls);
    }
}
