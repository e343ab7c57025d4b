// Every character outside ASCII in the string literals of the given assemblies and in the strings tables: the texts the game can show.
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Ironhold.Desktop.Text;

/// <summary>
/// Read from the assemblies' own metadata (the heap of user strings), so the set follows the code as
/// it is built: a new caption needs no list kept by hand to be baked before its first showing.
/// </summary>
internal static class ShownCharacters
{
    public static unsafe void Collect(IEnumerable<Assembly> assemblies, HashSet<int> into)
    {
        foreach (var assembly in assemblies)
        {
            if (!assembly.TryGetRawMetadata(out byte* blob, out int length)) continue;
            var reader = new MetadataReader(blob, length);
            int heap = reader.GetHeapSize(HeapIndex.UserString);
            // Offset 0 is the heap's empty entry; each string then leads to the next.
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil && MetadataTokens.GetHeapOffset(handle) < heap; handle = reader.GetNextHandle(handle))
            {
                Add(reader.GetUserString(handle), into);
            }
        }
        // The player's texts live in the strings tables, not in literals.
        foreach (string language in Ironhold.Content.Data.StringsFile.Languages)
        {
            var table = Ironhold.Content.Data.StringsFile.Shipped(language);
            foreach (string key in table.Keys)
            {
                table.TryGet(key, out string text);
                Add(text, into);
            }
        }
    }

    private static void Add(string text, HashSet<int> into)
    {
        for (int i = 0; i < text.Length;)
        {
            int cp = TextLayout.Decode(text, i, out int units);
            i += units;
            if (cp >= 0x80) into.Add(cp);
        }
    }
}
