/*
 * A bounded event list is filled with 0, 1, 2 and so on, then read by enumeration, index and
 * counters, which must agree.
 */
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Tests.Services;

public sealed class RecentEventsTests
{
    /// <summary>
    /// With capacity 4 and 11 events, 0 to 10 are added and 7 to 10 remain.
    /// </summary>
    [Theory]
    [InlineData(4, 0, new int[0])]
    [InlineData(4, 3, new[] { 0, 1, 2 })]
    [InlineData(4, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(4, 5, new[] { 1, 2, 3, 4 })]
    [InlineData(4, 11, new[] { 7, 8, 9, 10 })]
    [InlineData(1, 3, new[] { 2 })]
    public void Keeps_the_latest_events_oldest_first_and_counts_every_one(int capacity, int added, int[] kept)
    {
        var events = new RecentEvents<int>(capacity);
        for (int i = 0; i < added; i++) events.Add(i);

        Assert.Equal(kept, events);
        Assert.Equal(kept.Length, events.Count);
        for (int i = 0; i < kept.Length; i++) Assert.Equal(kept[i], events[i]);
        Assert.Equal(added, events.Total);
        // The first index past the kept events must throw, even when the capacity has room for it,
        // as with 3 events in 4 places.
        Assert.Throws<ArgumentOutOfRangeException>(() => events[kept.Length]);
    }
}
