using Ironhold.Boot;
using Ironhold.Content.Scenes;
using Ironhold.Sim;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using BoardPlatform = Ironhold.Game.Towers.Platform;

namespace Ironhold.Desktop.Tests.Sim;

/// <summary>The expert bot plays the real battle scene through presses and drags and leaves its mark on the profile and the board.</summary>
public sealed class ExpertStrategyTests
{
    /// <summary>The battle scene on a fresh profile past the tutorial, as the sim plays it, with <paramref name="crystals"/> to spend.</summary>
    private static HeadlessHost Battle(int seed, int crystals)
    {
        var host = new HeadlessHost(new HostOptions { Seed = seed, InMemoryStorage = true, LogToFile = false });
        GameBoot.StartOrThrow(host, new BootSettings { Profile = ProfileStart.AfterTutorial, Scene = BattleScene.Name });
        host.Prefs.SetInt(ProgressKeys.Crystals, crystals);
        host.LoadScene(BattleScene.Name);
        return host;
    }

    /// <summary>Plays until <paramref name="done"/> holds or the game seconds run out; false when they ran out.</summary>
    private static bool PlayUntil(HeadlessHost host, BotPlayer bot, double seconds, Func<HeadlessHost, bool> done)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            bot.BeforeFrame(host);
            host.Step();
            if (done(host)) return true;
        }
        return false;
    }

    private static bool TowerFiresWithMultiplier(HeadlessHost host)
    {
        var manager = host.Find<TowerManager>();
        if (manager == null) return false;
        foreach (var position in manager.TowerPositions)
        {
            var platform = position.SceneObject.GetComponent<BoardPlatform>();
            var tower = BoardPositions.Occupant(position);
            if (platform != null && tower != null && platform.Multiplier > 1 && TowerValue.HasMultiplier(tower, platform)) return true;
        }
        return false;
    }

    [Fact]
    public void The_expert_buys_attack_speed_with_its_crystals_before_any_other_upgrade()
    {
        using var host = Battle(seed: 3, crystals: 100);
        var bot = new BotPlayer(BotKind.Expert, 3);

        // The 100 crystals buy as many steps as the price track allows (a gift may add some); then the next one is out of reach.
        var upgrades = TestBalance.Shipped.Upgrades;
        int steps = 0;
        for (int spent = upgrades.ReloadStartPrice; spent <= 100; spent += upgrades.ReloadStartPrice + steps * upgrades.ReloadPriceStep) steps++;
        Assert.True(steps > 0, "the first attack-speed step costs more than the crystals given");
        float bought = (steps - 0.5f) * upgrades.ReloadStepSeconds;
        Assert.True(PlayUntil(host, bot, 30, h => h.Prefs.GetFloat(ProgressKeys.TowerReloadTime, 0) > bought), "no attack speed bought");
        PlayUntil(host, bot, 5, _ => false);

        Assert.True(host.Prefs.GetInt(ProgressKeys.Crystals, -1) < host.Prefs.GetInt(ProgressKeys.AttackSpeedCost, 0), "crystals left unspent");
        Assert.False(host.Prefs.HasKey(ProgressKeys.DamageCost));
        Assert.False(host.Prefs.HasKey(ProgressKeys.BonusCoinsCost));
        Assert.False(host.Prefs.HasKey(ProgressKeys.TowerLevelCost));
    }

    [Fact]
    public void The_expert_moves_a_tower_onto_an_x2_place_and_it_fires_with_the_multiplier()
    {
        using var host = Battle(seed: 4, crystals: 0);
        var bot = new BotPlayer(BotKind.Expert, 4);

        Assert.True(PlayUntil(host, bot, 50, TowerFiresWithMultiplier), "no tower stood on an X2 place with its multiplier");
    }

    [Fact]
    public void With_attack_speed_at_its_floor_the_expert_unlocks_skills_in_the_shop_and_chooses_the_newest()
    {
        using var host = Battle(seed: 5, crystals: 5000);
        // Every tower already reloads as fast as it can: the crystals go to the other rows and the skill shop.
        host.Prefs.SetFloat(ProgressKeys.TowerReloadTime, 1f);
        var bot = new BotPlayer(BotKind.Expert, 5);

        Assert.True(PlayUntil(host, bot, 60, h => h.Prefs.GetInt(ProgressKeys.SelectedSkill, 0) > 0), $"no skill was chosen: speed {host.Prefs.GetInt(ProgressKeys.AttackSpeedCost, 0)}, coins {host.Prefs.GetInt(ProgressKeys.BonusCoinsCost, 0)}, level {host.Prefs.GetInt(ProgressKeys.TowerLevelCost, 0)}, crystals {host.Prefs.GetInt(ProgressKeys.Crystals, 0)}, mine {host.Prefs.GetInt(ProgressKeys.Mine, 0)}");
        PlayUntil(host, bot, 5, _ => false);

        // Skills unlock in shop order, so the newest is the last of the run of unlocked ones.
        string[] flags = [ProgressKeys.Mine, ProgressKeys.AirBomb, ProgressKeys.Frame, ProgressKeys.Spike, ProgressKeys.Acid, ProgressKeys.Saw];
        int unlocked = flags.TakeWhile(flag => host.Prefs.GetInt(flag, 0) == 1).Count();
        Assert.InRange(unlocked, 1, flags.Length);
        Assert.Equal(unlocked, host.Prefs.GetInt(ProgressKeys.SelectedSkill, 0));
        Assert.True(host.Prefs.HasKey(ProgressKeys.TowerLevelCost) && host.Prefs.HasKey(ProgressKeys.BonusCoinsCost), "the upgrades were not bought first");
    }

    [Fact]
    public void The_same_seed_plays_the_same_levels_with_the_expert()
    {
        List<LevelResult> Play()
        {
            var run = new SimRun(new SimOptions { Bot = BotKind.Expert, Levels = 3, Seed = 6 });
            run.Play(() => false, _ => { }, null);
            return run.Levels;
        }

        var once = Play();
        Assert.Equal(SimReport.Csv(once), SimReport.Csv(Play()));
        Assert.Equal(3, once.Count);
    }
}
