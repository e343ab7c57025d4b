// One language's player-visible texts by key, read-only once made.
namespace Ironhold.Platform.Services;

public sealed class TextTable
{
    private readonly Dictionary<string, string> _texts;

    public TextTable(string language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    /// <summary>The language's short code ("zh", "en").</summary>
    public string Language { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);
}
