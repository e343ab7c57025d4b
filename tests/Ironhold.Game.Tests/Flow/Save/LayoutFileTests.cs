/*
 * Checks the result LayoutFile.TryRead reports for sound, incomplete, broken and absent files,
 * working on the host's file store without a board. The result tells the cases apart, the data
 * carries the entries, and the problem text explains a failure.
 */
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Game.Tests.Flow.Save;

/// <summary>The one reader of the tower layout file, as the layout keeper and the wave spawner both use it.</summary>
public sealed class LayoutFileTests : IDisposable
{
    /// <summary>
    /// Files stay in memory, and exceptions are rethrown so that an error inside the host fails the
    /// test.
    /// </summary>
    private readonly HeadlessHost _host = new(new HostOptions { InMemoryStorage = true, RethrowExceptions = true });

    public void Dispose() => _host.Dispose();

    private string Path => _host.DataPath + LayoutFile.FileName;

    /// <summary>
    /// Valid JSON without the list is NoList, while a cut-off text or a top-level array is Damaged.
    /// The data can be read in each of these cases and simply holds no entries.
    /// </summary>
    [Theory]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":3}]}", LayoutReading.Read, 1)]
    [InlineData("{\"PlatformTower\":[]}", LayoutReading.Read, 0)]
    [InlineData("{}", LayoutReading.NoList, 0)]
    [InlineData("{\"PlatformTower\":", LayoutReading.Damaged, 0)]
    [InlineData("[1,2]", LayoutReading.Damaged, 0)]
    public void A_layout_reads_as_a_record_or_says_what_is_wrong(string text, LayoutReading expected, int places)
    {
        _host.Files.WriteAllText(Path, text);

        var reading = LayoutFile.TryRead(_host.Files, Path, out var data, out string problem);

        Assert.Equal(expected, reading);
        Assert.Equal(places, data.PlatformTower.Count);
        // The problem text is empty exactly when the reading succeeded.
        Assert.Equal(expected == LayoutReading.Read, problem.Length == 0);
    }

    [Fact]
    public void No_file_is_missing_not_damaged()
    {
        Assert.Equal(LayoutReading.Missing, LayoutFile.TryRead(_host.Files, Path, out _, out _));
    }
}
