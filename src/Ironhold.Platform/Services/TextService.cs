// The texts the player sees, in the language chosen: content looks each one up by key.
namespace Ironhold.Platform.Services;

public sealed class TextService
{
    private readonly Log _log;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private TextTable _table = new("", new Dictionary<string, string>());

    public TextService(Log log) => _log = log;

    /// <summary>The short code of the language in use; empty until content gives a table.</summary>
    public string Language => _table.Language;

    public TextTable Table => _table;

    public void Use(TextTable table) => _table = table;

    /// <summary>The text for <paramref name="key"/>; a key the table lacks shows as itself, logged once, so a gap is seen and not fatal.</summary>
    public string this[string key] => Get(key, key);

    /// <summary>
    /// The text for <paramref name="key"/>, else <paramref name="fallback"/> (the game's own default text): a host
    /// without content, as the engine's tests run it, shows the defaults; a table in use that lacks the key is logged once.
    /// </summary>
    public string Get(string key, string fallback)
    {
        if (_table.TryGet(key, out string text)) return text;
        if (_table.Language.Length > 0 && _missing.Add(key)) _log.Warning($"No text for \"{key}\" in the \"{_table.Language}\" strings; showing \"{fallback}\".");
        return fallback;
    }
}
