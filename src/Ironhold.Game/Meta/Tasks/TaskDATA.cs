// One task's saved state; the field order is the member order of the file.
namespace Ironhold.Game.Meta;

public sealed class TaskDATA
{
    public TaskType taskType;
    public int Progres;
    public int ValueToDoneTask;
    public int RewardValue;
    public bool ClaimReward;
}
