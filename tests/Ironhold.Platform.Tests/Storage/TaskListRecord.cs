// Shaped like the task list file's root record; its list has no initializer, so reading must supply one.
namespace Ironhold.Platform.Tests.Storage;

public sealed class TaskListRecord
{
    public List<TaskRecord> tasks = null!;
}
