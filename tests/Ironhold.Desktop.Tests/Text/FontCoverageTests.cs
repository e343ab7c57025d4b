/*
 * Checks that the shipped font and the list of characters baked into the atlas cover the texts the
 * game can show. ShownTexts walks the source folders and yields the literals of C# files, pulled
 * out by StringLiterals, and the whole text of data files. The coverage tests compare these with
 * the font's character map and with what ShownCharacters collects from the game's assemblies. The
 * others check the font reader, the copy beside the program and the literal extractor. The
 * repository must be on disk, where RepositoryFiles finds it.
 */
using System.Globalization;
using System.Text;
using Ironhold.Desktop.App;
using Ironhold.Desktop.Text;

namespace Ironhold.Desktop.Tests.Text;

public sealed class FontCoverageTests
{
    /// <summary>Folders whose texts can reach the screen: every string literal and data file in them.</summary>
    private static readonly string[] ShownFrom = ["src/Ironhold.Game", "src/Ironhold.Content", "src/Ironhold.Sdk"];

    /// <summary>
    /// Written in lower case because ShownTexts lowers an extension before looking it up here.
    /// </summary>
    private static readonly string[] DataExtensions = [".json", ".txt", ".csv", ".tsv"];

    /// <summary>
    /// Parsed on first use and then shared by the tests, which only read it.
    /// </summary>
    private static readonly Lazy<TrueTypeCmap> Cmap = new(() => TrueTypeCmap.Load(RepositoryFiles.Font));

    [Fact]
    public void Every_character_the_game_can_show_has_a_glyph_in_the_shipped_font()
    {
        var missing = new StringBuilder();
        int seen = 0;
        foreach (var (file, text) in ShownTexts())
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = TextLayout.Decode(text, i, out int units);
                // The loop itself steps over one UTF-16 unit; this adds the second one of a
                // surrogate pair.
                i += units - 1;
                // ASCII from the space upwards, line breaks and tabs are passed over. Other
                // control characters go on to the font check.
                if (cp < 0x80 && cp >= 0x20 || cp is '\n' or '\r' or '\t') continue;
                seen++;
                if (!Cmap.Value.Contains(cp))
                    missing.Append(CultureInfo.InvariantCulture, $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in {file}\n");
            }
        }
        Assert.True(missing.Length == 0, "The font lacks glyphs:\n" + missing);
        // Without this, a scan that finds no files would report no missing glyphs and pass.
        Assert.True(seen > 0, "No non-ASCII text was found: the scan is broken.");
    }

    [Fact]
    public void Every_character_the_game_can_show_is_baked_before_the_first_frame()
    {
        var listed = new HashSet<int>();
        ShownCharacters.Collect(GameAssemblies.Find(), listed);
        var missing = new SortedSet<int>();
        foreach (var (_, text) in ShownTexts())
        {
            // Characters the font lacks are left out here, since the glyph test reports them; what
            // remains could be drawn but was not listed for baking.
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x80 && Cmap.Value.Contains(rune.Value) && !listed.Contains(rune.Value)) missing.Add(rune.Value);
        }
        var characters = new StringBuilder();
        foreach (int cp in missing) characters.Append(char.ConvertFromUtf32(cp));
        Assert.True(missing.Count == 0, $"These characters are not in the string literals of the game's assemblies, so the atlas rebakes when they first show: {characters}");
        // One character known to be in the game's texts must be listed, which shows that
        // collecting from the assemblies works at all.
        Assert.Contains((int)'钻', listed);
    }

    [Theory]
    [InlineData("钻石不足")]
    [InlineData("关卡 ")]
    [InlineData("免费")]
    [InlineData("可领取")]
    [InlineData("等级 ")]
    [InlineData("开始")]
    [InlineData("领取")]
    [InlineData("不用了")]
    [InlineData("请连接网络！")]
    [InlineData("暂时没有广告！")]
    [InlineData("0123456789 ABCXYZ abcxyz +-×%")]
    public void The_games_captions_are_covered(string caption)
    {
        // Digits and Latin letters are looked up here too, although the source scan skips ASCII.
        foreach (var rune in caption.EnumerateRunes())
            Assert.True(Cmap.Value.Contains(rune.Value), $"U+{rune.Value:X4} '{rune}' is missing");
    }

    [Fact]
    public void Code_points_outside_the_font_read_as_missing()
    {
        Assert.False(Cmap.Value.Contains(0x1F600)); // an emoji
        Assert.False(Cmap.Value.Contains(0xAC00)); // hangul was cut from the subset
        Assert.InRange(Cmap.Value.Count, 7000, 9000);
    }

    [Fact]
    public void A_damaged_font_file_is_reported_not_misread()
    {
        var bytes = File.ReadAllBytes(RepositoryFiles.Font);

        // The first input is a real font cut off after 200 bytes, the second is 64 zero bytes.
        // Both must end in InvalidDataException and not in an index error or an empty map.
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Read(bytes.AsSpan(0, 200)));
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Read(new byte[64]));
    }

    [Fact]
    public void The_window_ships_the_same_font_it_was_tested_with()
    {
        // The base directory is the build output, so this compares the copied font byte for byte
        // with the one in the repository.
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "WenQuanYiMicroHei.ttf");

        Assert.Equal(File.ReadAllBytes(RepositoryFiles.Font), File.ReadAllBytes(shipped));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "LICENSE-WenQuanYiMicroHei.txt")));
    }

    [Fact]
    public void String_literals_are_read_with_comments_left_out_and_escapes_decoded()
    {
        // Four quotes delimit this sample because it contains a run of three. Its escapes stay
        // undecoded here, so decoding them is left to the extractor.
        const string source = """"
            // "注释" is a comment
            var a = "钻石\u4E0D足"; /* "多行" */ var b = @"say ""免费""";
            var c = $"关卡 {level}"; var d = '领'; var e = "\"quoted\"";
            var f = "\U00020BB7";
            """";

        var literals = StringLiterals.Extract(source);

        // The quoted words in both comments yield nothing, and the interpolation hole stays in the
        // text as written.
        Assert.Equal(["钻石不足", "say \"免费\"", "关卡 {level}", "领", "\"quoted\"", "\U00020BB7"], literals);
    }

    private static IEnumerable<(string File, string Text)> ShownTexts()
    {
        string root = RepositoryFiles.Root;
        foreach (var folder in ShownFrom)
        {
            var path = Path.Combine(root, folder);
            // A missing folder is skipped without complaint; the non-ASCII count in the glyph test
            // catches the case where nothing is found.
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file);
                // Build output is left out so that only the sources themselves are scanned.
                if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)) continue;
                string extension = Path.GetExtension(file).ToLowerInvariant();
                if (extension == ".cs")
                {
                    foreach (var literal in StringLiterals.Extract(File.ReadAllText(file))) yield return (relative, literal);
                }
                else if (Array.IndexOf(DataExtensions, extension) >= 0)
                {
                    // Data files are taken whole, keys included, so their characters need glyphs
                    // even if only the values are shown.
                    yield return (relative, File.ReadAllText(file));
                }
            }
        }
    }
}
