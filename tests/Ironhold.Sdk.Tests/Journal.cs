// Records which callbacks ran, in order.
namespace Ironhold.Sdk.Tests;

internal sealed class Journal
{
    public List<string> Entries { get; } = new();

    public Action Note(string entry) => () => Entries.Add(entry);

    public void Add(string entry) => Entries.Add(entry);
}
