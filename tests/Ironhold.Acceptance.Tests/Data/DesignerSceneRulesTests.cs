/*
 * Checks balance fields in the scenes that use them: the boss's health when no board is saved, the
 * tutorial's coins, and a level's start coins and tower prices. Each test hands PlayWith a shipped
 * balance with a few fields changed, and PlayWith puts it in play before the host is made, so the
 * scenes are built from it.
 */
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>Rules of a designer's balance file that the sim's bots never meet reach the scenes that use them.</summary>
public sealed class DesignerSceneRulesTests
{
    /// <summary>Runs <paramref name="play"/> on a host whose content plays with <paramref name="balance"/>, then puts the shipped one back.</summary>
    private static void PlayWith(BalanceData balance, Action<HeadlessHost> play)
    {
        Balance.Use(balance);
        try
        {
            using var host = new HeadlessHost();
            TestHosts.WithContent(host);
            play(host);
        }
        finally
        {
            Balance.Use(TestBalance.Shipped);
        }
    }

    [Fact]
    public void A_boss_level_without_a_saved_board_gives_the_boss_the_files_scene_boss_health() =>
        PlayWith(BalanceCopy.Data(("waves.scene_boss_health", "777")), host =>
        {
            // Set before the load, because the scene decides while loading whether this is a boss
            // level.
            host.Prefs.SetInt(ProgressKeys.BossLevel, EnemySpawner.BossCycleLength);
            // Guards the precondition: the file's scene_boss_health is the value for a boss level
            // without a saved board, so a leftover layout file would test something else.
            Assert.False(File.Exists(host.DataPath + EnemySpawner.LayoutFileName));

            BattleLevel.Load(host);

            var spawner = host.World.Find<EnemySpawner>()!;
            Assert.True(spawner.BossLevel);
            Assert.Equal(777, spawner.BossHealth);
        });

    [Fact]
    public void The_tutorial_plays_with_the_files_tutorial_coins() =>
        PlayWith(BalanceCopy.Data(("coins.tutorial_script", "77")), host =>
        {
            host.LoadScene(TutorialScene.Name);
            host.StepFrames(2);

            Assert.Equal(77, Wallet.Coins(host.Prefs));
        });

    [Fact]
    public void A_level_grants_the_files_start_coins_and_prices_towers_from_the_files_first_price_and_step() =>
        PlayWith(BalanceCopy.Data(("coins.level_start", "50"), ("coins.first_tower_price", "33"), ("coins.tower_price_step", "7")), host =>
        {
            BattleLevel.Open(host, levelsWon: 1, crystals: 0, coins: 1000);
            BattleLevel.PressStart(host);
            Assert.Equal("33", BattleLevel.Text(host, "TowerPriceLabel"));

            Assert.True(host.Click(HudBuilder.BuyButtonName));
            host.StepFrames(2);

            // The first tower costs 33, and buying it adds the step of 7, so the next one costs
            // 40.
            Assert.Equal("40", BattleLevel.Text(host, "TowerPriceLabel"));
            // The 1000 coins held before, plus 50 for starting the level, less the 33 paid, come
            // to 1017.
            Assert.Equal(1000 + 50 - 33, Wallet.Coins(host.Prefs));
        });
}
