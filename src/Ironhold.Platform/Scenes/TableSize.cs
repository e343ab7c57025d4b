// Brings a table grown for a busy moment back to what it holds, at a scene load, so memory follows the loaded scene.
using System.Numerics;

namespace Ironhold.Platform.Scenes;

internal static class TableSize
{
    /// <summary>The power of two that doubling growth from <paramref name="minimum"/> reaches for <paramref name="used"/> entries.</summary>
    public static int For(int used, int minimum) =>
        Math.Max(minimum, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(used, 1)));

    /// <summary>Reallocates <paramref name="array"/> smaller when its first <paramref name="used"/> entries fit a smaller size.</summary>
    public static void Shrink<T>(ref T[] array, int used, int minimum)
    {
        int size = For(used, minimum);
        if (array.Length > size) Array.Resize(ref array, size);
    }

    /// <summary>
    /// Reallocates <paramref name="array"/> to the size <paramref name="needed"/> entries take when it is more than twice
    /// that: a table grown for a busier scene goes, one of about this scene's size stays and allocates nothing.
    /// </summary>
    public static void Fit<T>(ref T[] array, int needed, int minimum)
    {
        int size = For(needed, minimum);
        if (array.Length > 2 * size) Array.Resize(ref array, size);
    }

    /// <summary>The same for a list, whose entries past <paramref name="needed"/> must already be gone.</summary>
    public static void Fit<T>(List<T> list, int needed, int minimum = 4)
    {
        int size = For(Math.Max(needed, list.Count), minimum);
        if (list.Capacity > 2 * size) list.Capacity = size;
    }

    public static void Shrink<T>(List<T> list, int minimum = 4)
    {
        int size = For(list.Count, minimum);
        if (list.Capacity > size) list.Capacity = size;
    }
}
