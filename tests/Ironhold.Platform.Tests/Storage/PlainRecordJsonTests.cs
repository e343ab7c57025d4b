/*
 * Pins the exact JSON text that PlainRecordJson writes for plain records and what it accepts when
 * reading. The writing tests compare whole strings, so spacing, member order and number form all
 * count. The reading tests turn text into records and serialize them again, which shows defaults
 * and dropped members in a single comparison. Malformed text must give false, a null record and a
 * non-empty reason.
 */
using Ironhold.Platform.Storage;

namespace Ironhold.Platform.Tests.Storage;

public sealed class PlainRecordJsonTests
{
    private const string ThreePlatforms = "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":-1},{\"PlaceIndex\":1,\"Towerlevel\":2},{\"PlaceIndex\":2,\"Towerlevel\":-1}]}";
    private const string NoPlatforms = "{\"PlatformTower\":[]}";
    private const string ThreeFreshTasks = "{\"tasks\":[{\"taskType\":1,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false},{\"taskType\":0,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false},{\"taskType\":2,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false}]}";

    private static PlaceRecord Place(int index, int level) => new() { PlaceIndex = index, Towerlevel = level };

    /// <summary>
    /// Progres and ClaimReward are left at 0 and false, which the expected text still spells out.
    /// </summary>
    private static TaskRecord FreshTask(TaskKind kind) => new() { taskType = kind, ValueToDoneTask = 1, RewardValue = 10 };

    [Fact]
    public void Layout_is_written_compact_with_fields_in_declared_order()
    {
        var board = new BoardRecord { PlatformTower = { Place(0, -1), Place(1, 2), Place(2, -1) } };

        Assert.Equal(ThreePlatforms, PlainRecordJson.Serialize(board));
        Assert.Equal(NoPlatforms, PlainRecordJson.Serialize(new BoardRecord()));
    }

    [Fact]
    public void Tasks_are_written_with_enums_as_integers_and_bools_as_words()
    {
        // The kinds are out of enum order on purpose: they must come out as 1, 0, 2, in list order
        // and not sorted.
        var list = new TaskListRecord { tasks = [FreshTask(TaskKind.UpgradeTower), FreshTask(TaskKind.KillEnemy), FreshTask(TaskKind.TowerBuy)] };

        Assert.Equal(ThreeFreshTasks, PlainRecordJson.Serialize(list));
    }

    [Theory]
    [InlineData(ThreePlatforms)]
    [InlineData(NoPlatforms)]
    public void Written_layout_reads_back_to_the_same_text(string json)
    {
        // The constant is both input and expected output, so a change of format on only one side
        // breaks the test.
        Assert.True(PlainRecordJson.TryDeserialize<BoardRecord>(json, out var board));
        Assert.Equal(json, PlainRecordJson.Serialize(board));
    }

    [Fact]
    public void Written_tasks_read_back_to_the_same_records()
    {
        Assert.True(PlainRecordJson.TryDeserialize<TaskListRecord>(ThreeFreshTasks, out var list));

        Assert.Equal(new[] { TaskKind.UpgradeTower, TaskKind.KillEnemy, TaskKind.TowerBuy }, list.tasks.Select(t => t.taskType));
        Assert.All(list.tasks, t => Assert.Equal((0, 1, 10, false), (t.Progres, t.ValueToDoneTask, t.RewardValue, t.ClaimReward)));
        Assert.Equal(ThreeFreshTasks, PlainRecordJson.Serialize(list));
    }

    /// <summary>
    /// Rows cover, in order: free spacing with swapped members, unknown members including nested
    /// ones, missing members, a missing list, a null list and a null element. The null element is
    /// not dropped: it becomes a record with 0 and 0, so the positions of later entries hold.
    /// </summary>
    [Theory]
    [InlineData(" {\n  \"PlatformTower\" : [ { \"Towerlevel\" : 2 ,\r\n\t\"PlaceIndex\" : 1 } ]\n}\n", "{\"PlatformTower\":[{\"PlaceIndex\":1,\"Towerlevel\":2}]}")]
    [InlineData("{\"Version\":3,\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":5,\"Colour\":\"红\",\"Extra\":{\"a\":[1,null]}}],\"Tail\":true}", "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":5}]}")]
    [InlineData("{\"PlatformTower\":[{\"Towerlevel\":4},{}]}", "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":4},{\"PlaceIndex\":0,\"Towerlevel\":0}]}")]
    [InlineData("{}", "{\"PlatformTower\":[]}")]
    [InlineData("{\"PlatformTower\":null}", "{\"PlatformTower\":[]}")]
    [InlineData("{\"PlatformTower\":[null,{\"PlaceIndex\":1,\"Towerlevel\":3}]}", "{\"PlatformTower\":[{\"PlaceIndex\":0,\"Towerlevel\":0},{\"PlaceIndex\":1,\"Towerlevel\":3}]}")]
    public void Layout_reading_takes_any_spacing_and_order_ignores_unknown_members_and_defaults_missing_ones(string json, string expected)
    {
        Assert.True(PlainRecordJson.TryDeserialize<BoardRecord>(json, out var board));
        Assert.Equal(expected, PlainRecordJson.Serialize(board));
    }

    /// <summary>
    /// TaskListRecord leaves its list null, so the empty list expected here has to come from the
    /// reader. In the last row only ClaimReward and taskType are given; the three numbers between
    /// them become 0 and Note is ignored.
    /// </summary>
    [Theory]
    [InlineData("{}", "{\"tasks\":[]}")]
    [InlineData("{\"tasks\":null}", "{\"tasks\":[]}")]
    [InlineData("{\"tasks\":[{\"ClaimReward\":true,\"taskType\":2,\"Note\":\"x\"}]}", "{\"tasks\":[{\"taskType\":2,\"Progres\":0,\"ValueToDoneTask\":0,\"RewardValue\":0,\"ClaimReward\":true}]}")]
    public void Task_reading_defaults_a_missing_list_to_empty_and_missing_members_to_zero_and_false(string json, string expected)
    {
        Assert.True(PlainRecordJson.TryDeserialize<TaskListRecord>(json, out var list));
        Assert.Equal(expected, PlainRecordJson.Serialize(list));
    }

    /// <summary>
    /// The reader is lenient about members but strict about syntax and types. A null root is
    /// refused although a null list is accepted, numbers in quotes or with a fraction are no
    /// integers, and 99999999999 exceeds the int maximum of 2147483647. Text after the root object,
    /// single quotes and a trailing comma are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"PlatformTower\":[{\"PlaceIndex\":0,")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"PlatformTower\":{}}")]
    [InlineData("{\"PlatformTower\":[{\"Towerlevel\":\"2\"}]}")]
    [InlineData("{\"PlatformTower\":[{\"Towerlevel\":2.5}]}")]
    [InlineData("{\"PlatformTower\":[{\"Towerlevel\":99999999999}]}")]
    [InlineData("{\"PlatformTower\":[]} {}")]
    [InlineData("{'PlatformTower':[]}")]
    [InlineData("{\"PlatformTower\":[],}")]
    public void Malformed_text_is_refused_with_a_reason(string json)
    {
        Assert.False(PlainRecordJson.TryDeserialize<BoardRecord>(json, out var board, out string error));
        Assert.Null(board);
        Assert.NotEqual("", error);
    }
}
