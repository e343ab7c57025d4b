// The four kinds of repeating task; stored in the task list file as their integer values.
namespace Ironhold.Game.Meta;

public enum TaskType
{
    KillEnemy = 0,
    UpgradeTower = 1,
    TowerBuy = 2,
    CompleteLevel = 3,
}
