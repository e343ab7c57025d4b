/*
 * Checks that a HostLocal value belongs to the host currently running on the thread, although the
 * field holding it is static. Creating or stepping a host makes it the current one, and Value then
 * reads and writes that host's own entry. The tests run on fresh threads, so no host left on the
 * test runner's thread can affect them. Named covers ordinary values, and Chosen covers those kept
 * for the next host.
 */
using Ironhold.Platform.Hosting;

namespace Ironhold.Platform.Tests.Hosting;

/// <summary>What would be a process-wide static belongs to the host running on the thread.</summary>
public sealed class HostLocalTests
{
    private static readonly HostLocal<string> Named = new();
    private static readonly HostLocal<string> Chosen = new(keptByNextHost: true);

    private static HeadlessHost NewHost() => new(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });

    /// <summary>
    /// An exception that escapes a thread would end the test process, so it is caught and rethrown
    /// on the caller. Join comes first, so that the body has finished before fault is read.
    /// </summary>
    private static void OnThread(Action body)
    {
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { fault = e; }
        });
        thread.Start();
        thread.Join();
        if (fault != null) throw new Xunit.Sdk.XunitException("on the other thread: " + fault);
    }

    [Fact]
    public void A_new_host_starts_with_nothing_and_each_host_sees_its_own_value_again_when_it_steps()
    {
        OnThread(() =>
        {
            using var first = NewHost();
            Named.Value = "first";
            using var second = NewHost();
            // Creating the second host made it current, so the value set under the first is out of
            // sight until that host steps again.
            Assert.Null(Named.Value);
            Named.Value = "second";

            first.Step();
            Assert.Same(first, GameHost.Current);
            Assert.Equal("first", Named.Value);
            second.Step();
            Assert.Same(second, GameHost.Current);
            Assert.Equal("second", Named.Value);
        });
    }

    [Fact]
    public void Hosts_on_two_threads_at_once_each_see_only_their_own_host_and_values()
    {
        using var together = new Barrier(2);
        var seen = new (GameHost? Current, string? Name)[2];
        var hosts = new GameHost[2];
        var faults = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // The loop variable is shared by the lambdas and changes as the loop goes on; each
            // thread needs its own copy of the index.
            int me = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var host = NewHost();
                    hosts[me] = host;
                    Named.Value = "host " + me;
                    // The first meeting makes sure both hosts exist and have their values before
                    // either steps; the second holds back the reads until both have stepped.
                    together.SignalAndWait();
                    host.StepFrames(3);
                    together.SignalAndWait();
                    seen[me] = (GameHost.Current, Named.Value);
                }
                catch (Exception e) { faults[me] = e; }
            });
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();

        // Faults are checked first, because a failed thread leaves its entry in seen empty and
        // would otherwise show up as a misleading mismatch.
        Assert.All(faults, Assert.Null);
        for (int i = 0; i < 2; i++)
        {
            Assert.Same(hosts[i], seen[i].Current);
            Assert.Equal("host " + i, seen[i].Name);
        }
    }

    [Fact]
    public void A_kept_value_chosen_before_a_host_carries_to_the_next_host_on_that_thread_only()
    {
        OnThread(() =>
        {
            // No host exists on this thread yet. The value passes to the host created next and
            // outlives its disposal, while the nested thread sees null.
            Chosen.Value = "designer";
            var host = NewHost();
            Assert.Equal("designer", Chosen.Value);
            OnThread(() => Assert.Null(Chosen.Value));
            host.Dispose();
            Assert.Null(GameHost.Current);
            Assert.Equal("designer", Chosen.Value);
        });
    }
}
