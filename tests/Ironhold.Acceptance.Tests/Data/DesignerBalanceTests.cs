/*
 * Puts a changed balance in play, builds the battle scene from it and reads the numbers back from
 * the spawner, task list, skills and gift bag. The values differ from one another, so a number
 * that lands in the wrong row or field is noticed.
 */
using Ironhold.Content.Data;
using Ironhold.Game.Combat;
using Ironhold.Game.Meta;
using Ironhold.Platform.Hosting;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>A designer's balance reaches the battle scene the content builds: the numbers come from the file alone.</summary>
public sealed class DesignerBalanceTests
{
    [Fact]
    public void The_battle_scene_is_built_from_the_balance_in_play()
    {
        var shipped = Balance.Data;
        // The with expressions copy the records, so the shipped balance stays intact for the
        // restore at the end.
        var designer = shipped with
        {
            Waves = shipped.Waves with { WaveSize = 7, SpawnSeconds = 1.5f },
            Tasks = new TaskBalance([new TaskRowBalance(4, 11), new TaskRowBalance(5, 12), new TaskRowBalance(6, 13)]),
            Skills = new Ironhold.Game.Skills.SkillBalance(321),
            Gifts = shipped.Gifts with { Coins = [1, 2, 3, 4, 5, 6, 7] },
        };
        Balance.Use(designer);
        try
        {
            using var host = new HeadlessHost();
            TestHosts.WithContent(host);
            BattleLevel.Load(host);

            var spawner = host.World.Find<EnemySpawner>()!;
            Assert.Equal(7, spawner.CountToSpawn);
            Assert.Equal(1.5f, spawner.TimeToSpawn);
            var rows = host.World.Find<Tasks>()!.tasks;
            Assert.Equal([4, 5, 6], rows.Select(t => t.ValueToDoneTask));
            Assert.Equal([11, 12, 13], rows.Select(t => t.RewardValue));
            Assert.Equal(321, host.World.Find<SkillManager>()!.BuyPrice);
            Assert.Equal([1, 2, 3, 4, 5, 6, 7], host.World.Find<GiftBag>()!.coins);
        }
        finally
        {
            // The balance is shared by the process, so it is put back even when an assertion
            // fails; otherwise later tests would play with these numbers.
            Balance.Use(shipped);
        }
    }
}
