// The shipped strings tables (strings.zh.json, strings.en.json): every player-visible text of the game by key, one table per language.
using System.Collections.Concurrent;
using System.Text.Json;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Services;

namespace Ironhold.Content.Data;

public static class StringsFile
{
    public static readonly IReadOnlyList<string> Languages = ["zh", "en"];

    // Read-only once read: each table is parsed from the game's own resources once per process.
    private static readonly ConcurrentDictionary<string, TextTable> Read = new(StringComparer.Ordinal);

    public static string Code(GameLanguage language) => language == GameLanguage.En ? "en" : "zh";

    /// <summary>The shipped table of <paramref name="language"/> ("zh" or "en").</summary>
    public static TextTable Shipped(string language) => Read.GetOrAdd(language, static code => new TextTable(code, Parse(Text(code))));

    /// <summary>The raw text of the shipped file, for the tests that read the tables as files.</summary>
    public static string Text(string language)
    {
        using var stream = typeof(StringsFile).Assembly.GetManifestResourceStream($"Ironhold.Content.Data.strings.{language}.json")
            ?? throw new InvalidDataException($"The game has no strings.{language}.json built in.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static Dictionary<string, string> Parse(string json) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? throw new InvalidDataException("A strings table is empty.");

    /// <summary>Puts the language asked for on the command line, else the player's choice, in use.</summary>
    public static void Apply(GameHost host)
    {
        string code = host.Options.Language ?? Code(PlayerSettings.Language(host.Prefs, host.Log));
        host.Texts.Use(Shipped(code));
    }

    /// <summary>The player's new choice, in use at once: what is on screen already is shown in it too.</summary>
    public static void Use(GameHost host, GameLanguage language)
    {
        var before = host.Texts.Table;
        var after = Shipped(Code(language));
        host.Texts.Use(after);
        int changed = LabelRetext.Apply(host.World, before, after);
        host.Log.Info($"Language {after.Language}: {changed} texts on screen shown in it.");
    }
}
