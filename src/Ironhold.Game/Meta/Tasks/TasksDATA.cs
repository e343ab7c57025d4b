// The task list file's root record: one entry per task, in list order.
namespace Ironhold.Game.Meta;

public sealed class TasksDATA
{
    public List<TaskDATA> tasks = new();
}
