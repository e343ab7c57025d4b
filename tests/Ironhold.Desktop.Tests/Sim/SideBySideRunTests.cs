/*
 * Plays two runs alone, then the same two at once on two threads, and compares each pair by its
 * CSV. Anything the threads shared by mistake, such as random numbers or game state, would show as
 * a different text.
 */
using Ironhold.Sim;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>Hosts on different threads keep their own game: a run played beside another ends as it ends alone.</summary>
public sealed class SideBySideRunTests
{
    private static string Play(BotKind bot, int seed, Barrier? start = null)
    {
        var run = new SimRun(new SimOptions { Bot = bot, Levels = 2, Seed = seed });
        // The run is built before the wait, so both threads enter the game together instead of one
        // ending before the other starts.
        start?.SignalAndWait();
        run.Play(() => false, _ => { }, null);
        return SimReport.Csv(run.Levels);
    }

    [Theory]
    [InlineData(BotKind.Greedy, 3, BotKind.Greedy, 3)]
    [InlineData(BotKind.Random, 5, BotKind.Greedy, 8)]
    public void Two_runs_on_two_threads_at_once_each_play_as_they_play_alone(BotKind firstBot, int firstSeed, BotKind secondBot, int secondSeed)
    {
        string firstAlone = Play(firstBot, firstSeed);
        string secondAlone = Play(secondBot, secondSeed);

        using var start = new Barrier(2);
        string? firstBeside = null, secondBeside = null;
        Exception? firstFault = null, secondFault = null;
        // An exception that escapes a thread ends the whole test process, so each is kept and
        // asserted on after the joins.
        var threads = new[]
        {
            new Thread(() => { try { firstBeside = Play(firstBot, firstSeed, start); } catch (Exception e) { firstFault = e; } }),
            new Thread(() => { try { secondBeside = Play(secondBot, secondSeed, start); } catch (Exception e) { secondFault = e; } }),
        };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Null(firstFault);
        Assert.Null(secondFault);
        Assert.Equal(firstAlone, firstBeside);
        Assert.Equal(secondAlone, secondBeside);
    }
}
