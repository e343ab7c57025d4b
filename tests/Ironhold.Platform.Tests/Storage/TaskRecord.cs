/*
 * Holds one task; its field order is the JSON order.
 */
namespace Ironhold.Platform.Tests.Storage;

public sealed class TaskRecord
{
    public TaskKind taskType;
    public int Progres;
    public int ValueToDoneTask;
    public int RewardValue;
    public bool ClaimReward;
}
