/*
 * Pins down the rules of the callback list: handlers run in the order they were added, a change
 * made during a raise waits for the next one, and one failing handler does not stop the rest. Each
 * test has its handlers write to a list called calls and compares that record with the expected
 * sequence, so both order and number of runs are checked.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Tests.Flow;

public sealed class CallbackListTests
{
    [Fact]
    public void Handlers_run_in_subscription_order_and_removal_takes_the_latest_copy()
    {
        var calls = new List<string>();
        var list = new CallbackList<int>();
        Action<int> a = v => calls.Add("a" + v);
        Action<int> b = v => calls.Add("b" + v);
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Raise(1);
        // The list holds a, b, a here. Taking the latest copy leaves a, b, hence "a2" before "b2";
        // taking the first would swap them. The next removal leaves only b, and the one after it
        // finds no copy and changes nothing.
        list.Remove(a);
        list.Raise(2);
        list.Remove(a);
        list.Remove(a);
        list.Raise(3);
        Assert.Equal(new[] { "a1", "b1", "a1", "a2", "b2", "b3" }, calls);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing()
    {
        var list = new CallbackList();
        Assert.False(list.HasSubscribers);
        list.Raise();
        // Removing a handler that was never added must neither throw nor push the count below
        // zero.
        list.Remove(() => { });
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_handler_that_unsubscribes_while_raised_leaves_the_others_running()
    {
        var calls = new List<string>();
        var list = new CallbackList();
        Action? first = null;
        // The variable is declared before the lambda so that the handler can name itself when it
        // unsubscribes. If its removal shifted the entries under the running raise, "second" would
        // be skipped the first time.
        first = () => { calls.Add("first"); list.Remove(first!); };
        list.Add(first);
        list.Add(() => calls.Add("second"));
        list.Raise();
        list.Raise();
        Assert.Equal(new[] { "first", "second", "second" }, calls);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_raise_count_from_the_next_one()
    {
        var calls = new List<string>();
        var list = new CallbackList();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        list.Add(() =>
        {
            calls.Add("first");
            // True only in the first raise, since calls already holds three entries when this
            // handler runs again. In that first raise "second" still runs although it was just
            // removed, and "late" waits for the second raise.
            if (calls.Count == 1)
            {
                list.Add(late);
                list.Remove(second);
            }
        });
        list.Add(second);

        list.Raise();
        list.Raise();

        Assert.Equal(new[] { "first", "second", "first", "late" }, calls);
    }

    [Fact]
    public void Many_subscribers_coming_and_going_between_raises_keep_their_order()
    {
        var calls = new List<int>();
        var list = new CallbackList<int>();
        var handlers = new Action<int>[40];
        for (int i = 0; i < handlers.Length; i++)
        {
            // Each handler needs its own copy, because lambdas capture the loop variable itself
            // and would otherwise all record 40.
            int id = i;
            handlers[i] = _ => calls.Add(id);
            list.Add(handlers[i]);
        }
        // Removing the even handlers leaves 20, and handler 0 then joins again at the end. The
        // expected order is 1, 3, up to 39, then 0, which makes 21.
        for (int i = 0; i < handlers.Length; i += 2) list.Remove(handlers[i]);
        list.Add(handlers[0]);

        list.Raise(0);

        var expected = new List<int>();
        for (int i = 1; i < handlers.Length; i += 2) expected.Add(i);
        expected.Add(0);
        Assert.Equal(expected, calls);
        Assert.Equal(21, list.Count);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_run()
    {
        // The list is never handed the host, yet the exception shows up in the host's count and
        // log, so the host must exist before the raise. With rethrowing on, the exception would
        // not stay contained and the test could not go on.
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = false });
        var calls = new List<string>();
        var list = new CallbackList();
        list.Add(() => throw new InvalidOperationException("broken tower"));
        list.Add(() => calls.Add("enemy"));
        list.Raise();
        Assert.Equal(new[] { "enemy" }, calls);
        Assert.Equal(1, host.ExceptionCount);
        Assert.True(host.Log.Contains("broken tower"));
    }
}
