/*
 * Checks that UiEvent and UiEvent<int> keep a firing's listeners fixed while handlers change them,
 * and that a handler's exception reaches the caller.
 */
using PedalRush.Platform.Ui;

namespace PedalRush.Platform.Tests.Ui;

/// <summary>Handlers bound and unbound while an event fires.</summary>
public sealed class UiEventTests
{
    [Fact]
    public void A_handler_added_or_removed_while_firing_counts_from_the_next_firing()
    {
        var calls = new List<string>();
        var e = new UiEvent();
        Action second = () => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            e.RemoveListener(second);
            e.AddListener(() => calls.Add("late"));
        });
        e.AddListener(second);

        e.Invoke();
        e.Invoke();

        // "second" still runs in the first firing although it was removed just before its turn.
        // The second firing adds another "late", which would count only from a third.
        Assert.Equal(new[] { "first", "second", "first", "late" }, calls);
    }

    [Fact]
    public void A_free_standing_event_lets_a_handlers_exception_through()
    {
        var e = new UiEvent<int>();
        e.AddListener(_ => throw new InvalidOperationException("boom"));

        Assert.Throws<InvalidOperationException>(() => e.Invoke(1));
        e.RemoveAllListeners();
        // With the throwing handler gone, firing an event without listeners simply does nothing.
        e.Invoke(1);
        Assert.Equal(0, e.ListenerCount);
    }
}
