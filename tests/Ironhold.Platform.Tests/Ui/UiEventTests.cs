/*
 * Checks how UiEvent and UiEvent<T> run their listeners: in what order, what happens when the list
 * changes during a call, how a throwing listener is handled, and that repeated calls allocate
 * nothing. Listeners write to the shared _calls list, which is compared with the expected sequence
 * after Invoke.
 */
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Platform.Tests.Ui;

public sealed class UiEventTests : IDisposable
{
    /// <summary>
    /// With rethrowing off, a listener's exception is counted in ExceptionCount instead of leaving
    /// Invoke and failing the test.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { RethrowExceptions = false });
    private readonly List<string> _calls = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Listeners_added_or_removed_during_invoke_count_from_the_next_invoke()
    {
        var evt = new UiEvent();
        Action late = () => _calls.Add("late");
        Action second = () => _calls.Add("second");
        evt.AddListener(() =>
        {
            _calls.Add("first");
            evt.RemoveListener(second);
            evt.AddListener(late);
        });
        evt.AddListener(second);

        // The first listener removes "second" and adds "late" while this call is running, yet the
        // call keeps to the list it began with.
        evt.Invoke();
        Assert.Equal(new[] { "first", "second" }, _calls);

        _calls.Clear();
        evt.Invoke();
        Assert.Equal(new[] { "first", "late" }, _calls);
    }

    [Fact]
    public void Typed_and_plain_listeners_run_in_the_order_they_were_added()
    {
        var evt = new UiEvent<int>();
        evt.AddListener(v => _calls.Add($"a{v}"));
        evt.AddListener(() => _calls.Add("b"));
        evt.AddListener(v => _calls.Add($"c{v}"));
        evt.Invoke(7);
        Assert.Equal(new[] { "a7", "b", "c7" }, _calls);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        var evt = new UiEvent<int>();
        evt.AddListener(_ => _calls.Add("before"));
        evt.AddListener(_ => throw new InvalidOperationException("listener failed"));
        evt.AddListener(_ => _calls.Add("after"));

        evt.Invoke(1);

        Assert.Equal(new[] { "before", "after" }, _calls);
        Assert.Equal(1, _host.ExceptionCount);
    }

    [Fact]
    public void Invoking_an_unchanged_list_allocates_nothing()
    {
        int count = 0;
        var plain = new UiEvent();
        var typed = new UiEvent<float>();
        plain.AddListener(() => count++);
        typed.AddListener(v => count += (int)v);
        // One call of each before measuring, so that first-use costs such as JIT compilation stay
        // out of the byte count.
        plain.Invoke();
        typed.Invoke(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            plain.Invoke();
            typed.Invoke(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 from the warm-up calls plus 100 rounds of 2; this shows the listeners really ran
        // during the measured loop.
        Assert.Equal(202, count);
    }
}
