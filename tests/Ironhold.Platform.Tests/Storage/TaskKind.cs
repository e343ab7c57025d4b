/*
 * Names task kinds; their numbers, from 0, appear in JSON.
 */
namespace Ironhold.Platform.Tests.Storage;

public enum TaskKind
{
    KillEnemy,
    UpgradeTower,
    TowerBuy,
    UseSkill,
}
