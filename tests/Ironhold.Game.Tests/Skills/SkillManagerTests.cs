/*
 * Runs the skill manager inside a SkillsBattle scene and checks boosts, cooldowns, the skill
 * offer, each skill's objects and the unlock shop. A test writes its preferences first and then
 * calls Load, because loading builds the scene from them. After that it calls the manager's
 * methods directly and steps the host by frames or seconds. Results are read back from
 * preferences, labels, button states and the live scene objects. Prices, limits and lock times
 * come from the shipped balance, so most expectations move with that data.
 */
using System.Numerics;
using Ironhold.Game.Skills;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Skills;

public sealed class SkillManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own host and
    /// preferences, and Dispose ends them.
    /// </summary>
    private readonly SkillsBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private Platform.Storage.PreferenceStore Prefs => _battle.Host.Prefs;

    private static BoostBalance Boosts => TestBalance.Shipped.Boosts;

    /// <summary>The last level at which the boosts and automatic merging are all free, and the first at which none is.</summary>
    private static int AllFreeUpTo => Math.Min(Boosts.FreeUpToLevel, Boosts.AutomaticMergeFreeUpToLevel);
    /// <summary>
    /// Takes the higher of the two limits plus one, so both kinds of boost charge from here. With
    /// limits of 3 and 5, everything is free up to 3 and nothing from 6; the mixed levels 4 and 5
    /// belong to neither bound.
    /// </summary>
    private static int NoneFreeFrom => Math.Max(Boosts.FreeUpToLevel, Boosts.AutomaticMergeFreeUpToLevel) + 1;

    // At "Level" 0 the boosts are free but keep their price badges.
    public static TheoryData<int, bool> BadgeLevels => new() { { 0, true }, { 1, false }, { AllFreeUpTo, false }, { NoneFreeFrom, true } };

    [Theory]
    [MemberData(nameof(BadgeLevels))]
    public void Boost_price_badges_give_way_to_free_labels_only_at_the_free_levels(int level, bool badges)
    {
        Prefs.SetInt("Level", level);
        // A doubled damage factor left from an earlier battle. Loading must put it back to 1,
        // which the first assertion checks.
        Prefs.SetInt("Hurt", 2);
        _battle.Load();

        Assert.Equal(1, Prefs.GetInt("Hurt", 0));
        Assert.All(new[] { _battle.HurtDiamonds, _battle.MissileDiamonds, _battle.AutoDiamonds }, d => Assert.Equal(badges, d.ActiveSelf));
        string Shown(int price) => price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The order is damage, missile, automatic merge and must match the label order in the last
        // assertion. The first two share one price; the merge has its own.
        var prices = badges ? new[] { Shown(Boosts.Price), Shown(Boosts.Price), Shown(Boosts.AutomaticMergePrice) } : new[] { "免费", "免费", "免费" };
        Assert.Equal(prices, new[] { _battle.HurtText.Text, _battle.MissileText.Text, _battle.AutoText.Text });
    }

    /// <summary>
    /// The last two rows sit on either side of the price at the first paid level: the exact price
    /// buys and leaves 0, while one crystal less is refused and stays untouched.
    /// </summary>
    public static TheoryData<int, int, bool, int> HurtPurchases => new()
    {
        // level, crystals, boosted, crystals left
        { 0, 0, true, 0 },
        { Boosts.FreeUpToLevel, 0, true, 0 },
        { Boosts.FreeUpToLevel + 1, Boosts.Price, true, 0 },
        { Boosts.FreeUpToLevel + 1, Boosts.Price - 1, false, Boosts.Price - 1 },
    };

    [Theory]
    [MemberData(nameof(HurtPurchases))]
    public void The_damage_boost_is_free_up_to_the_free_level_and_costs_its_price_after(int level, int crystals, bool boosted, int crystalsLeft)
    {
        Prefs.SetInt("Level", level);
        Prefs.SetInt("Crystals", crystals);
        _battle.Load();

        _battle.Skills.Hurt();

        // The preference holds the damage factor itself, and 1 means no boost. A refusal must
        // therefore leave 1 here, start no lock time and show the tip.
        Assert.Equal(boosted ? Boosts.DamageFactor : 1, Prefs.GetInt("Hurt", 0));
        Assert.Equal(boosted ? Boosts.DamageLockSeconds : 0f, _battle.Skills.hurtTime);
        Assert.Equal(crystalsLeft, _battle.Crystals);
        Assert.Equal(!boosted, _battle.Tips.ActiveSelf);
        if (!boosted) Assert.Equal("钻石不足", _battle.TipsText.Text);
    }

    /// <summary>
    /// The last row has no crystals at all, so it passes only while level 1 lies within the free
    /// levels.
    /// </summary>
    public static TheoryData<int, int, int> MissilePurchases => new()
    {
        // level, crystals, bombs dropped
        { Boosts.FreeUpToLevel + 1, Boosts.Price, Boosts.MissileCount },
        { Boosts.FreeUpToLevel + 1, Boosts.Price - 1, 0 },
        { 1, 0, Boosts.MissileCount },
    };

    [Theory]
    [MemberData(nameof(MissilePurchases))]
    public void The_missile_strike_drops_its_bombs_from_height_ten_over_the_field(int level, int crystals, int bombs)
    {
        Prefs.SetInt("Level", level);
        Prefs.SetInt("Crystals", crystals);
        _battle.Load();

        _battle.Skills.Missile();

        // Read before any frame is stepped. The bombs carry a physics body and would start to
        // fall, and the height check below is exact.
        var dropped = _battle.Live("AirBomb");
        Assert.Equal(bombs, dropped.Count);
        Assert.All(dropped, b => AssertInField(b.Transform.Position, 10));
        Assert.Equal(bombs > 0 ? Boosts.MissileLockSeconds : 0f, _battle.Skills.missileTime);
    }

    [Fact]
    public void The_boost_balance_sets_the_price_the_free_levels_and_the_rest()
    {
        Prefs.SetInt("Level", 2);
        Prefs.SetInt("Crystals", 7);
        _battle.Load();
        // Swapped in after Load, so the manager has to read the balance at the moment of purchase.
        // Level 2 is above the new free limit of 1, so the price of 7 takes all 7 crystals.
        _battle.Skills.Boosts = TestBalance.Shipped.Boosts with { Price = 7, FreeUpToLevel = 1, DamageLockSeconds = 12, DamageFactor = 2 };

        _battle.Skills.Hurt();

        Assert.Equal(2, Prefs.GetInt("Hurt", 0));
        Assert.Equal(12f, _battle.Skills.hurtTime);
        Assert.Equal(0, _battle.Crystals);
    }

    [Fact]
    public void Without_a_boost_balance_the_boosts_do_nothing_and_say_so()
    {
        Prefs.SetInt("Level", 0);
        _battle.Load();
        // Removed only after loading, so the scene still starts normally. The damage factor must
        // then stay at 1 even at a free level, and the reason must reach the log.
        _battle.Skills.Boosts = null;

        _battle.Skills.Hurt();

        Assert.Equal(1, Prefs.GetInt("Hurt", 0));
        Assert.Contains(_battle.Host.Log.Lines, line => line.Contains("no boost balance", StringComparison.Ordinal));
    }

    [Fact]
    public void Boosts_rest_during_their_cooldown_and_charge_again_after_it()
    {
        Prefs.SetInt("Level", Boosts.FreeUpToLevel + 1);
        // Enough for four purchases. The first damage boost and missile strike spend two, the
        // repeats during their rest spend none, and the damage boost after its rest spends a
        // third, which leaves one price.
        Prefs.SetInt("Crystals", 4 * Boosts.Price);
        _battle.Load();
        float halfRest = Boosts.DamageLockSeconds / 2;
        // Guards the mask check at half time: the missile mask can be empty there only if its rest
        // is already over. If the balance changes, this fails with a clear message instead.
        Assert.True(Boosts.MissileLockSeconds < halfRest, "the missile strike rests for less than half the damage boost's rest");

        _battle.Skills.Hurt();
        _battle.Skills.Missile();
        _battle.Skills.Hurt();
        _battle.Skills.Missile();
        Assert.Equal(2 * Boosts.Price, _battle.Crystals);
        Assert.Equal(Boosts.MissileCount, _battle.Live("AirBomb").Count);

        _battle.Host.StepSeconds(halfRest);
        // The mask shows the share of the rest that remains. Time passes in whole frames, so half
        // is checked with a small tolerance.
        Assert.InRange(_battle.HurtMask.FillAmount, 0.49f, 0.51f);
        Assert.Equal(0f, _battle.MissileMask.FillAmount);

        // The extra tenth of a second carries the clock past the end of the rest despite frame
        // rounding.
        _battle.Host.StepSeconds(halfRest + 0.1f);
        Assert.Equal(0f, _battle.HurtMask.FillAmount);
        _battle.Skills.Hurt();
        Assert.Equal(Boosts.Price, _battle.Crystals);
        Assert.Equal(Boosts.DamageFactor, Prefs.GetInt("Hurt", 0));
    }

    [Fact]
    public void Cooldowns_stand_still_while_the_battle_is_frozen()
    {
        _battle.Load();
        _battle.Skills.Hurt();
        // Must follow Load, which sets the time scale to 1. The host still steps its frames, but
        // the cooldown runs on scaled time and so must not move.
        _battle.Host.Time.TimeScale = 0;
        _battle.Host.StepSeconds(5);

        Assert.Equal(Boosts.DamageLockSeconds, _battle.Skills.hurtTime);
    }

    [Fact]
    public void An_enemy_in_the_offer_volume_freezes_the_battle_and_offers_the_spikes_once()
    {
        // Nothing unlocked and another skill chosen: the offer is still the spikes.
        Prefs.SetInt("SelectedSkill", 1);
        _battle.Load();
        var volume = new SceneObject(_battle.Host, "ShowSkill");
        volume.Transform.Position = new Vector3(0, 0, 10);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Spans x from -5 to 5 around z 10, so both enemies placed below, at x 0 and 1, start
        // inside it.
        box.Size = new Vector3(10, 2, 1);
        volume.AddComponent<ShowSkill>().skill = _battle.Skills;
        // Something other than an enemy inside the volume must not open the offer. Gravity is off
        // so that the bomb stays there during the two frames, after which time must still run.
        _battle.Place<AirBomb>(_battle.AirBombTemplate, new Vector3(0, 0.5f, 10)).GetComponent<PhysicsBody>()!.UseGravity = false;
        _battle.Host.StepFrames(2);
        Assert.Equal(1f, _battle.Host.Time.TimeScale);

        _battle.Spawn(new Vector3(0, 0, 10));
        // Two enemies enter in the same frame, yet there is one offer. The volume is destroyed
        // with it, so later enemies cannot freeze the battle again.
        _battle.Spawn(new Vector3(1, 0, 10));
        _battle.Host.Step();

        Assert.Equal(0f, _battle.Host.Time.TimeScale);
        Assert.True(volume.IsDestroyed);
        Assert.True(_battle.OfferPanel.ActiveSelf);
        // The fourth button is the spikes, in the order Mine, AirBomb, Frame, Spike, Acid, Saw,
        // which matches index 3 below.
        Assert.Equal(new[] { false, false, false, true, false, false }, Array.ConvertAll(_battle.SelectButtons, b => b.ActiveSelf));
        Assert.Equal(3, _battle.Skills.index);
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(11, 0)]
    public void Short_skills_follow_an_interstitial_and_long_ones_a_rewarded_video(int timer, int interstitials)
    {
        _battle.Load();
        // Show freezes the battle and opens the offer; UseSkill has to undo both once the ad has
        // run.
        _battle.Skills.Show();

        _battle.Skills.UseSkill(timer);

        // The counter goes up for the interstitial only, which tells the two routes apart: 10
        // seconds still takes it and 11 does not.
        Assert.Equal(interstitials, Prefs.GetInt("track_event_1", 0));
        Assert.Equal(1f, _battle.Host.Time.TimeScale);
        Assert.False(_battle.OfferPanel.ActiveSelf);
        Assert.True(_battle.Skills.isSkill);
        var spike = Assert.Single(_battle.Live("Spike"));
        Assert.Equal(0f, spike.Transform.Position.X);
        // The spikes lie on the middle line in the far half of the field, whose z runs from 4 to
        // 24.
        Assert.InRange(spike.Transform.Position.Z, 14f, 24f);

        // Checks a tenth of a second before the end and a tenth after it, so the lifetime is
        // pinned to the skill's duration.
        _battle.Host.StepSeconds(timer - 0.1f);
        Assert.Single(_battle.Live("Spike"));
        _battle.Host.StepSeconds(0.2f);
        Assert.Empty(_battle.Live("Spike"));
    }

    [Fact]
    public void A_rewarded_video_that_never_pays_leaves_the_offer_open_and_the_battle_frozen()
    {
        _battle.Load();
        _battle.Skills.Show();
        // Cut only after the offer is open. The 30 seconds asked for below need a rewarded video,
        // which cannot pay without a network.
        _battle.Host.Network.IsReachable = false;

        _battle.Skills.UseSkill(30);
        _battle.Host.StepFrames(5);

        Assert.Equal(0f, _battle.Host.Time.TimeScale);
        Assert.True(_battle.OfferPanel.ActiveSelf);
        Assert.False(_battle.Skills.isSkill);
        Assert.Empty(_battle.Live("Spike"));

        // Closing is the way out when no reward comes: it lets time run again without starting a
        // skill.
        _battle.Skills.Close();
        Assert.Equal(1f, _battle.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(2, "Flame", 3)]
    [InlineData(4, "Acid", 3)]
    [InlineData(5, "Saw", 2)]
    public void Lasting_skills_scatter_their_objects_one_per_frame_for_the_skill_duration(int index, string name, int count)
    {
        _battle.Load();
        _battle.Skills.index = index;
        _battle.Skills.UseSkill(5);

        // Where each object first appears: saws start wandering at once.
        var placed = new List<Vector3>();
        var seen = new HashSet<SceneObject>();
        // The first object must exist before any step, as UseSkill has just returned. For a count
        // of 3 the expected numbers are 1, 2, 3 and 3; the extra pass proves that no fourth one
        // follows.
        for (int frame = 0; frame <= count; frame++)
        {
            var live = _battle.Live(name);
            Assert.Equal(Math.Min(frame + 1, count), live.Count);
            foreach (var obj in live) if (seen.Add(obj)) placed.Add(obj.Transform.Position);
            _battle.Host.Step();
        }
        Assert.All(placed, p => AssertInField(p, 0));
        if (index == 4)
        {
            // Each acid pool has its own nearest z: 6, 8 and 11 for the first, second and third,
            // so the order of placing matters.
            for (int i = 0; i < 3; i++) Assert.True(placed[i].Z >= 4 + new[] { 2, 4, 7 }[i]);
        }
        if (index == 5)
        {
            // The first saw starts at z 5 or nearer and the second at z 9 or farther, which keeps
            // them apart at the start.
            Assert.True(placed[0].Z <= 24 - 19);
            Assert.True(placed[1].Z >= 4 + 5);
        }

        // The loop has already used some frames of the 5 seconds, so a further 5 seconds surely
        // passes the end.
        _battle.Host.StepSeconds(5);
        Assert.Empty(_battle.Live(name));
    }

    /// <summary>
    /// A burst comes at the start and after each interval while the skill still runs. Mines for 25
    /// seconds get bursts at 0 and 20, making 6; at exactly 20 seconds the second burst no longer
    /// comes, leaving 3. Air bombs for 5 seconds burst at 0 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Mine", 25, 20f, 6)]
    [InlineData(0, "Mine", 20, 20f, 3)]
    [InlineData(1, "AirBomb", 5, 3f, 6)]
    public void Mines_and_air_bombs_come_in_bursts_of_three_while_the_skill_lasts(int index, string name, int timer, float burstSeconds, int total)
    {
        _battle.Load();
        // Without gravity no bomb falls to the ground while they are being counted.
        if (index == 1) _battle.Host.Physics.Gravity = Vector3.Zero;
        _battle.Skills.index = index;
        _battle.Skills.UseSkill(timer);

        int created = 0;
        var seen = new HashSet<SceneObject>();
        // Runs past the moment when one burst too many would appear. For 6 mines that is (2 + 1) *
        // 20 + 1 = 61 seconds, well beyond a third burst at 40.
        float until = (total / 3 + 1) * burstSeconds + 1;
        for (int frame = 0; frame < until * 60; frame++)
        {
            // An object stays live over many frames, so the set makes each one count once.
            foreach (var obj in _battle.Live(name)) if (seen.Add(obj)) created++;
            _battle.Host.Step();
        }

        Assert.Equal(total, created);
        Assert.False(_battle.Skills.isSkill);
        Assert.Equal(0f, _battle.Skills.skillTimer);
    }

    [Fact]
    public void Buying_unlocks_skills_in_order_and_the_sixth_hides_the_unlock_button()
    {
        int price = TestBalance.Shipped.Skills.ShopPrice;
        Prefs.SetInt("Crystals", 2 * price);
        _battle.Load();
        Assert.True(_battle.LockedButtons[0].ActiveSelf);

        _battle.Skills.BuyGain();
        Assert.Equal(1, Prefs.GetInt("Mine", 0));
        Assert.Equal(0, Prefs.GetInt("AirBomb", 0));
        Assert.Equal(price, _battle.Crystals);
        Assert.True(_battle.SelectButtons[0].ActiveSelf);
        Assert.False(_battle.LockedButtons[0].ActiveSelf);

        // Unlocks the four middle skills directly in the preferences after loading. The next
        // purchase must read them afresh to find that only the saw is left.
        foreach (var key in new[] { "AirBomb", "Frame", "Spike", "Acid" }) Prefs.SetInt(key, 1);
        _battle.Skills.BuyGain();
        Assert.Equal(1, Prefs.GetInt("Saw", 0));
        Assert.Equal(0, _battle.Crystals);
        Assert.False(_battle.BuyButton.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Buying_needs_the_full_price_in_crystals(int missing)
    {
        int crystals = TestBalance.Shipped.Skills.ShopPrice - missing;
        int left = missing == 0 ? 0 : crystals;
        Prefs.SetInt("Crystals", crystals);
        _battle.Load();

        _battle.Skills.BuyGain();

        Assert.Equal(left, _battle.Crystals);
        // A remainder of zero stands for a completed purchase here, which holds as long as the
        // shop price is above one crystal.
        Assert.Equal(left == 0 ? 1 : 0, Prefs.GetInt("Mine", 0));
        Assert.Equal(left != 0, _battle.Tips.ActiveSelf);
    }

    [Fact]
    public void Buying_with_every_skill_unlocked_takes_no_crystals()
    {
        foreach (var key in new[] { "Mine", "AirBomb", "Frame", "Spike", "Acid", "Saw" }) Prefs.SetInt(key, 1);
        Prefs.SetInt("Crystals", 600);
        _battle.Load();

        _battle.Skills.BuyGain();

        Assert.Equal(600, _battle.Crystals);
        Assert.False(_battle.BuyButton.ActiveSelf);
    }

    [Fact]
    public void The_chosen_skill_is_stored_and_restored_with_the_next_battle()
    {
        _battle.Load();
        _battle.Skills.SelectAcid();
        // The stored number is one above the skill's index, which is 4 for the acid.
        Assert.Equal(5, Prefs.GetInt("SelectedSkill", 0));

        // Loads the same host again: preferences survive while Build makes a new skill manager, so
        // the choice can only come from the stored number.
        _battle.Load();
        Assert.Equal(SkillType.Acid, _battle.Skills.skillType);
    }

    /// <summary>
    /// The x and z ranges repeat MinSpawn and MaxSpawn of SkillsBattle and must change with them.
    /// The height is compared exactly, so call this with positions taken before anything falls.
    /// </summary>
    private static void AssertInField(Vector3 position, float height)
    {
        Assert.Equal(height, position.Y);
        Assert.InRange(position.X, -4f, 4f);
        Assert.InRange(position.Z, 4f, 24f);
    }
}
