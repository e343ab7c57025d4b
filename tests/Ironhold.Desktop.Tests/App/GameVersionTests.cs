/*
 * Ties the version the program reports to the one set in the build properties, and checks that a
 * simulation summary carries it. The first test reads the properties file from the repository
 * root, and the second writes a real summary to a temporary folder and parses it back.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Ironhold.Sim.App;
using Ironhold.Sim;
using Ironhold.Desktop.Tests.Text;

namespace Ironhold.Desktop.Tests.App;

public sealed class GameVersionTests
{
    [Fact]
    public void The_version_is_the_one_set_in_Directory_Build_props()
    {
        string props = File.ReadAllText(Path.Combine(RepositoryFiles.Root, "Directory.Build.props"));
        var set = Regex.Match(props, "<Version>([^<]+)</Version>");

        Assert.True(set.Success, "Directory.Build.props sets no <Version>");
        Assert.Equal(set.Groups[1].Value, GameVersion.Current);
        // Three plain numbers are required, so a suffix such as 1.2.3-beta would fail here.
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameVersion.Current);
        Assert.Equal("ironhold " + GameVersion.Current, GameVersion.Banner);
    }

    [Fact]
    public void The_sim_summary_opens_with_the_version_that_played()
    {
        string folder = Directory.CreateTempSubdirectory("ironhold-summary-").FullName;
        try
        {
            string path = Path.Combine(folder, SimReport.SummaryFile);
            SimReport.WriteJson(path, SimSummary.Of("greedy", 1, [], 1, 0, SimRun.StoppedByLevels, BalanceIdentity.Shipped()));

            using var json = JsonDocument.Parse(File.ReadAllText(path));
            // EnumerateObject follows the order of the text, so this checks the position of the
            // property as well as its value.
            var first = json.RootElement.EnumerateObject().First();
            Assert.Equal("version", first.Name);
            Assert.Equal(GameVersion.Current, first.Value.GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
