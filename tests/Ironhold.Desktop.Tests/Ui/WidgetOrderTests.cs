/*
 * Checks how WidgetOrder rearranges widgets so that equal texture keys draw together while
 * overlapping widgets keep the order they were added in. Widgets are added with a key and a
 * rectangle, then the Sorted helper sorts and reads back their indices in drawing order. Runs
 * counts the stretches of equal keys in that order, so it must come after Sorted. Two small
 * layouts have exact answers; random ones are checked against the rules alone.
 */
using Ironhold.Desktop.Ui;
using Ironhold.Platform.Ui;

namespace Ironhold.Desktop.Tests.Ui;

public sealed class WidgetOrderTests
{
    private static List<int> Sorted(WidgetOrder order)
    {
        order.Sort();
        var result = new List<int>();
        for (int i = 0; i < order.Count; i++) result.Add(order[i]);
        return result;
    }

    private static int Runs(WidgetOrder order)
    {
        // Keys 1, 1, 7, 7 make 2 runs and 7, 1, 7, 1 make 4; an empty order makes 0.
        int runs = 0;
        for (int i = 0; i < order.Count; i++)
            if (i == 0 || order.KeyAt(i) != order.KeyAt(i - 1)) runs++;
        return runs;
    }

    [Fact]
    public void Icons_and_labels_side_by_side_draw_as_one_run_per_texture()
    {
        // A HUD row: coin icon, its count, crystal icon, its count, each in its own place.
        var order = new WidgetOrder(4);
        order.Add(7, new ScreenRect(0, 0, 40, 40));
        order.Add(1, new ScreenRect(50, 0, 80, 40));
        order.Add(7, new ScreenRect(300, 0, 40, 40));
        order.Add(1, new ScreenRect(350, 0, 80, 40));

        // Nothing overlaps, so the two labels (key 1) and the two icons (key 7) each close up,
        // keeping their added order within the key.
        Assert.Equal([1, 3, 0, 2], Sorted(order));
        Assert.Equal(2, Runs(order));
    }

    [Fact]
    public void A_widget_over_one_of_another_texture_stays_above_it()
    {
        // A button: panel, picture on it, price label over the picture, and a second panel elsewhere.
        var order = new WidgetOrder(4);
        order.Add(1, new ScreenRect(0, 0, 200, 100));
        order.Add(7, new ScreenRect(10, 10, 50, 50));
        order.Add(1, new ScreenRect(40, 40, 100, 30));
        order.Add(1, new ScreenRect(500, 0, 200, 100));

        // Widget 3 touches nothing and joins widget 0. Widget 2 has the same key but lies over
        // widget 1, so it must wait until after it.
        Assert.Equal([0, 3, 1, 2], Sorted(order));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_overlapping_pair_keeps_its_order_and_no_run_is_added(int seed)
    {
        var random = new Random(seed);
        // Far more widgets follow than the 8 given here, so adding beyond that number is exercised
        // too.
        var order = new WidgetOrder(8);
        var rects = new List<ScreenRect>();
        var keys = new List<long>();
        for (int i = 0; i < 150; i++)
        {
            var rect = new ScreenRect(random.Next(0, 1000), random.Next(0, 1800), random.Next(5, 300), random.Next(5, 200));
            long key = random.Next(4);
            rects.Add(rect);
            keys.Add(key);
            order.Add(key, rect);
        }
        int runsBefore = 1;
        for (int i = 1; i < keys.Count; i++) if (keys[i] != keys[i - 1]) runsBefore++;

        var sorted = Sorted(order);

        var position = new int[sorted.Count];
        // Inverts the order, from place to widget into widget to place: [0, 3, 1, 2] becomes [0,
        // 2, 3, 1].
        for (int p = 0; p < sorted.Count; p++) position[sorted[p]] = p;
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                // Shared edges count as overlap here, so widgets that just touch must keep their
                // order as well.
                bool overlap = rects[i].X <= rects[j].Right && rects[j].X <= rects[i].Right && rects[i].Y <= rects[j].Bottom && rects[j].Y <= rects[i].Bottom;
                if (overlap) Assert.True(position[i] < position[j], $"{i} and {j} overlap but swapped");
            }
        }
        // No index may appear twice or be lost.
        Assert.Equal(rects.Count, sorted.Distinct().Count());
        Assert.True(Runs(order) < runsBefore, $"{Runs(order)} runs after sorting, {runsBefore} before");
    }
}
