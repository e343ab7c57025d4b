// One row of the task list in the balance file: how much of its kind completes it and what it pays.
namespace Ironhold.Game.Meta;

/// <param name="Target">Reports of the row's kind that complete one cycle (the task's ValueToDoneTask).</param>
/// <param name="Reward">Crystals paid when the completed row is claimed (RewardValue).</param>
public sealed record TaskRowBalance(int Target, int Reward);
