/*
 * Plays two designer rules in a started battle: how many X2 places a level hands out, and how long
 * the offered skill lasts and how hard it hits. Play swaps the balance in before the host and
 * scene exist, opens and starts a level, runs the test's steps and restores the previous balance
 * even after a failure.
 */
using Ironhold.Acceptance.Tests.Battle;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;
using Ironhold.Platform.Services;
using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Data;

/// <summary>
/// Rules of a designer's balance file that the greedy bot's sweeps cannot show (it never moves towers onto X2 places,
/// and the offered skill barely moves its results), played in the battle scene itself.
/// </summary>
public sealed class DesignerRulesTests
{
    private static void Play(BalanceData balance, Action<HeadlessHost> play)
    {
        var shipped = Balance.Data;
        Balance.Use(balance);
        try
        {
            using var host = new HeadlessHost();
            TestHosts.WithContent(host);
            BattleLevel.Open(host, levelsWon: 3, crystals: 0);
            BattleLevel.PressStart(host);
            play(host);
        }
        finally
        {
            Balance.Use(shipped);
        }
    }

    [Fact]
    public void The_level_hands_out_the_files_count_of_x2_places_among_its_positions_with_its_multiplier()
    {
        // Eight candidates and five places mean three removals, so the four frames stepped below
        // leave one to spare. Lowest and highest multiplier are both 3, which takes chance out of
        // the value checked.
        var balance = BalanceCopy.Data(("bonus_places.count", "5"), ("bonus_places.positions", "[4, 5, 6, 7, 8, 9, 10, 11]"),
            ("bonus_places.multiplier_lowest", "3"), ("bonus_places.multiplier_highest", "3"));

        Play(balance, host =>
        {
            // One candidate goes per frame until five are left.
            host.StepFrames(4);

            var positions = host.World.Find<TowerManager>()!.TowerPositions;
            var places = new List<int>();
            for (int i = 0; i < positions.Count; i++)
            {
                var platform = positions[i].SceneObject.GetComponent<Ironhold.Game.Towers.Platform>()!;
                if (!platform.HaveBonus) continue;
                places.Add(i);
                Assert.Equal(3, platform.Multiplier);
            }
            Assert.Equal(5, places.Count);
            // Which places remain is up to the draw, so the test checks the range of the listed
            // positions, 4 to 11, and not exact places.
            Assert.All(places, place => Assert.InRange(place, 4, 11));
        });
    }

    [Fact]
    public void The_offered_skill_lasts_the_files_seconds_and_hits_with_its_share_of_enemy_health()
    {
        var balance = BalanceCopy.Data(("area_skills.short_seconds", "4"), ("area_skills.spikes_damage_fraction", "0.5"));

        Play(balance, host =>
        {
            host.World.Find<Skills>()!.Show();
            host.Step();
            string caption = host.World.FindObject(SkillsPanelBuilder.ShortUseName)!.GetComponentInChildren<Ironhold.Platform.Ui.Label>()!.Text;
            Assert.Contains("4", caption, StringComparison.Ordinal);
            Assert.True(host.Click(SkillsPanelBuilder.ShortUseName));
            host.Step();
            // Using the skill opens an advert, and the spikes are looked up after it has been
            // closed.
            Assert.True(MockAdverts.TryClose<UiCanvas_Inters>(host));
            host.Step();

            var spikes = host.World.Find<Spikes>()!;
            // Half of the spawner's current enemy health, rounded as the game rounds: with 100
            // health the damage is 50.
            Assert.Equal(GameMath.RoundToInt(0.5f * host.World.Find<EnemySpawner>()!.GetEnemyHealth()), spikes.Damage);
            // Brackets the four seconds from both sides: the spikes must still be there after
            // about 3.5 seconds and be gone within one more.
            host.StepSeconds(3.5f);
            Assert.False(spikes.IsDestroyed);
            Assert.True(host.StepUntil(() => spikes.IsDestroyed, 1));
        });
    }
}
