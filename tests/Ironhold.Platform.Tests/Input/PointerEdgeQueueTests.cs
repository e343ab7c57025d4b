/*
 * Checks how InputState turns pointer samples, several of which may come between two game steps,
 * into one press or release per latch. The tests feed samples through SetPointer, then call Latch
 * and read the flags or the position it leaves. Looking uses up the queue: a call to Latches moves
 * the input on by as many steps as it reports.
 */
using System.Numerics;
using Ironhold.Platform.Input;

namespace Ironhold.Platform.Tests.Input;

public sealed class PointerEdgeQueueTests
{
    private static readonly Vector2 At = new(100, 200);

    /// <summary>What each latch shows: "D" went down, "U" went up, "h" held, "-" nothing.</summary>
    private static string Latches(InputState input, int count)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            input.Latch();
            // The edges are tested before the held flag, since a pointer can be held in the very
            // step it goes down, and that step must read as D.
            seen.Add(input.PointerDownThisFrame ? "D" : input.PointerUpThisFrame ? "U" : input.PointerHeld ? "h" : "-");
        }
        return string.Join(" ", seen);
    }

    [Theory]
    [InlineData("10", "D U - -")]
    [InlineData("1010", "D U D U -")]
    [InlineData("101", "D U D h h")]
    [InlineData("1", "D h h h")]
    [InlineData("0", "- - -")]
    public void Edges_between_two_steps_reach_the_game_one_a_step_in_order(string states, string expected)
    {
        var input = new InputState();
        foreach (char state in states) input.SetPointer(At, state == '1');
        // The expected text also sets how many latches run, so its trailing marks show the queue
        // running dry: 101 gives D U D, then h h.
        Assert.Equal(expected, Latches(input, expected.Split(' ').Length));
    }

    [Fact]
    public void Each_edge_lands_where_the_pointer_was_when_it_came()
    {
        var input = new InputState();
        var pressedAt = new Vector2(10, 20);
        var releasedAt = new Vector2(30, 40);
        var now = new Vector2(50, 60);
        input.SetPointer(pressedAt, true);
        input.SetPointer(releasedAt, false);
        input.SetPointer(now, false);

        input.Latch();
        Assert.Equal(pressedAt, input.PointerPosition);
        input.Latch();
        Assert.Equal(releasedAt, input.PointerPosition);
        input.Latch();
        Assert.Equal(now, input.PointerPosition);
    }

    [Fact]
    public void A_repeated_state_is_no_edge()
    {
        var input = new InputState();
        input.SetPointer(At, true);
        input.SetPointer(At, true);
        input.Latch();
        input.SetPointer(At, true);
        Assert.Equal(0, input.PendingEdges);
        Assert.Equal("h", Latches(input, 1));
    }

    [Fact]
    public void A_stalled_game_keeps_the_first_edges_and_the_held_state_it_ends_in()
    {
        var input = new InputState();
        // Even turns press and odd turns release, so this makes twice as many edges as fit and
        // ends on a release.
        for (int i = 0; i < InputState.MaxPendingEdges * 2; i++) input.SetPointer(At, i % 2 == 0);
        input.SetPointer(At, true);
        Assert.Equal(InputState.MaxPendingEdges, input.PendingEdges);

        Latches(input, InputState.MaxPendingEdges);
        // The queue ended on a release, so the press that came after the overflow was dropped with the rest.
        Assert.False(input.PointerHeld);
        // The last sample was down too, yet this must count as a press: a new state is compared
        // with the last edge kept, not with the dropped one.
        input.SetPointer(At, true);
        Assert.Equal("D", Latches(input, 1));
    }
}
