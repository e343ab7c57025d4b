// An in-place sort that allocates nothing (the library's comparison sorts allocated on the per-step path).
namespace Ironhold.Platform.Physics;

/// <summary>
/// Sorts a span in the order given by Before, using insertion sort up to 16 items and heap sort
/// above that. Equal items keep their order only in the short case, so an order that must be
/// repeatable needs its own tie-break.
/// </summary>
internal static class SpanSort
{
    public static void Sort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IOrder<T>
    {
        if (items.Length <= 16)
        {
            InsertionSort(items, order);
            return;
        }
        // Items from the middle on have no children, so with 20 items the heap is built from index
        // 9 down to 0.
        for (int root = items.Length / 2 - 1; root >= 0; root--) SiftDown(items, root, items.Length, order);
        for (int end = items.Length - 1; end > 0; end--)
        {
            (items[0], items[end]) = (items[end], items[0]);
            // The swap put the last item in order at the end, so the heap shrinks by one.
            SiftDown(items, 0, end, order);
        }
    }

    private static void InsertionSort<T, TOrder>(Span<T> items, TOrder order) where TOrder : struct, IOrder<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            // Strict Before stops at an equal item, which keeps the sort stable.
            while (j >= 0 && order.Before(item, items[j]))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>
    /// Expects both subtrees below root to be heaps already, with the later item on top.
    /// </summary>
    private static void SiftDown<T, TOrder>(Span<T> items, int root, int count, TOrder order) where TOrder : struct, IOrder<T>
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            if (child + 1 < count && order.Before(items[child], items[child + 1])) child++;
            if (!order.Before(items[root], items[child])) return;
            (items[root], items[child]) = (items[child], items[root]);
            root = child;
        }
    }
}
