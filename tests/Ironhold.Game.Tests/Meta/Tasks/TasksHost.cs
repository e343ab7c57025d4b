// A headless host with a small task board scene: a controller with its crystal label and a task list of plain rows.
using System.Numerics;
using System.Text;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using Task = Ironhold.Game.Meta.Task;

namespace Ironhold.Game.Tests.Meta;

internal sealed class TasksHost : IDisposable
{
    public const string Name = "TaskBoard";
    /// <summary>
    /// The exact text saved for three fresh tasks, with types 1, 0 and 2 for UpgradeTower,
    /// KillEnemy and TowerBuy in row order. Tests compare against it byte for byte and replace
    /// pieces of it, so member order and the lack of spaces matter.
    /// </summary>
    public const string ExampleFile =
        "{\"tasks\":[{\"taskType\":1,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false},"
        + "{\"taskType\":0,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false},"
        + "{\"taskType\":2,\"Progres\":0,\"ValueToDoneTask\":1,\"RewardValue\":10,\"ClaimReward\":false}]}";

    /// <summary>
    /// The rows keep their own targets and rewards, so the tests' numbers stay theirs whatever the shipped file says,
    /// unless <paramref name="withShippedRows"/>: then they get the shipped task table's, as the battle scene hands them.
    /// </summary>
    public TasksHost(int rows = 3, bool withController = true, bool withShippedRows = false)
    {
        Host = TestHosts.Strict(1);
        Host.Scenes.Register(Name, h => Build(h, rows, withController, withShippedRows));
    }

    public HeadlessHost Host { get; }

    /// <summary>Each completed cycle as "done:row".</summary>
    public List<string> Journal { get; } = new();

    public string SavePath => Host.DataPath + "/SaveTasks.txt";

    public Tasks List => Host.World.Find<Tasks>() ?? throw new InvalidOperationException("No task list is loaded.");

    public int Crystals => Host.Prefs.GetInt("Crystals", 0);

    /// <summary>Loads the scene and runs its first frame, so the list has started and read its file.</summary>
    public Tasks Load()
    {
        Host.LoadScene(Name);
        Host.Step();
        return List;
    }

    /// <summary>
    /// Writes no byte order mark, so the file holds just the given text, and an empty text gives a
    /// file of zero bytes.
    /// </summary>
    public void WriteFile(string text) => File.WriteAllText(SavePath, text, new UTF8Encoding(false));

    /// <summary>The file as it stands on disk once the writer thread has written what it was handed.</summary>
    public string FileText()
    {
        Host.Files.Flush();
        return File.ReadAllText(SavePath);
    }

    public byte[] FileBytes()
    {
        Host.Files.Flush();
        return File.ReadAllBytes(SavePath);
    }

    /// <summary>
    /// The star accepts whatever suffix a copy was given, so tests do not depend on how copies are
    /// told apart.
    /// </summary>
    public string[] CopiesAside() => Directory.GetFiles(Host.DataPath, "SaveTasks.txt.damaged-*");

    public void Dispose() => Host.Dispose();

    private void Build(GameHost host, int rows, bool withController, bool withShippedRows)
    {
        var canvas = TestHosts.Canvas(host);

        var list = new SceneObject(host, "TasksList").AddComponent<Tasks>();
        for (int i = 0; i < rows; i++)
        {
            var row = FixtureWidgets.Child(canvas, "Task" + i, new Vector2(0, 300 - 200 * i));
            var task = new Task
            {
                _Tasks = list,
                taskType = TaskType.CompleteLevel,
                TaskText = FixtureWidgets.Child(row, "TaskText").AddComponent<Label>(),
                ProgresText = FixtureWidgets.Child(row, "ProgresText").AddComponent<Label>(),
                ProgressSlider = FixtureWidgets.Child(row, "ProgressSlider").AddComponent<Slider>(),
                RewardValueText = FixtureWidgets.Child(row, "RewardValueText").AddComponent<Label>(),
                // Beside the bar, so the bar never takes the claim press.
                ClaimReward = FixtureWidgets.Child(row, "ClaimReward", new Vector2(300, 0)),
                HaveRevard = FixtureWidgets.Child(row, "HaveRevard"),
            };
            var shipped = TestBalance.Shipped.Tasks.Rows;
            if (withShippedRows && i < shipped.Count)
            {
                task.ValueToDoneTask = shipped[i].Target;
                task.RewardValue = shipped[i].Reward;
            }
            task.ClaimReward.AddComponent<Image>();
            task.ClaimReward.AddComponent<Button>().OnClick.AddListener(task.ClaimTaskReward);
            task.ClaimReward.SetActive(false);
            task.HaveRevard.SetActive(false);
            string done = "done:" + i;
            task.OnDoneTask.AddListener(() => Journal.Add(done));
            list.tasks.Add(task);
        }

        if (!withController) return;
        var ui = new SceneObject(host, "UI").AddComponent<UI>();
        ui.Coins = TestBalance.Shipped.Coins;
        FixtureWidgets.CrystalLabel(canvas, ui);
        ui.tasks = list;
    }
}
