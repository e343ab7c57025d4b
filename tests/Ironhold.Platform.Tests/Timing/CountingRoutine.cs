using System.Collections;
using Ironhold.Platform.Timing;

namespace Ironhold.Platform.Tests.Timing;

/// <summary>A reusable routine: one step per frame for a fixed number of frames, from the top again after Reset.</summary>
internal sealed class CountingRoutine(int frames) : IEnumerator<Wait>
{
    public int Steps { get; private set; }
    public int Resets { get; private set; }

    public Wait Current => Wait.ForFrame;
    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (Steps >= frames) return false;
        Steps++;
        return true;
    }

    public void Reset()
    {
        Steps = 0;
        Resets++;
    }

    public void Dispose()
    {
    }
}
