// The boost rules of the balance file as the skill bar plays them: which levels say "free", the damage factor, the bombs.
using Ironhold.Game.Skills;

namespace Ironhold.Game.Tests.Skills;

public sealed class BoostRuleTests : IDisposable
{
    private const string Free = "免费";

    private readonly SkillsBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    private Platform.Storage.PreferenceStore Prefs => _battle.Host.Prefs;

    [Theory]
    [InlineData(4, 5, 0, true, false)]
    [InlineData(4, 3, 4, false, true)]
    [InlineData(6, 6, 6, true, true)]
    [InlineData(7, 6, 6, false, false)]
    // At "Level" 0 the boosts are free but keep their price badges, whatever the free levels.
    [InlineData(0, 6, 6, false, false)]
    public void Free_labels_follow_the_free_levels_of_the_balance(int level, int freeUpTo, int mergeFreeUpTo, bool boostsFree, bool mergeFree)
    {
        var boosts = TestBalance.Shipped.Boosts;
        _battle.Boosts = boosts with { FreeUpToLevel = freeUpTo, AutomaticMergeFreeUpToLevel = mergeFreeUpTo };
        Prefs.SetInt("Level", level);
        _battle.Load();

        string price = boostsFree ? Free : boosts.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([price, price], new[] { _battle.HurtText.Text, _battle.MissileText.Text });
        Assert.Equal([!boostsFree, !boostsFree], new[] { _battle.HurtDiamonds.ActiveSelf, _battle.MissileDiamonds.ActiveSelf });
        Assert.Equal(mergeFree ? Free : boosts.AutomaticMergePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), _battle.AutoText.Text);
        Assert.Equal(!mergeFree, _battle.AutoDiamonds.ActiveSelf);
    }

    // The bot asks the same rule the skill bar plays by: free up to the free level, the free level included.
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    public void Boosts_and_automatic_merging_are_free_up_to_their_own_free_level(int levelsWon, int freeUpTo, bool free)
    {
        var boosts = TestBalance.Shipped.Boosts with { FreeUpToLevel = freeUpTo, AutomaticMergeFreeUpToLevel = freeUpTo + 1 };

        Assert.Equal(free, boosts.BoostsFree(levelsWon));
        Assert.Equal(free, boosts.AutomaticMergeFree(levelsWon + 1));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 7)]
    public void The_damage_boost_and_the_missile_strike_take_their_factor_and_bomb_count_from_the_balance(int factor, int bombs)
    {
        _battle.Boosts = TestBalance.Shipped.Boosts with { DamageFactor = factor, MissileCount = bombs };
        Prefs.SetInt("Level", 1);
        _battle.Load();

        _battle.Skills.Hurt();
        _battle.Skills.Missile();

        // Bullets multiply their damage by "Hurt".
        Assert.Equal(factor, Prefs.GetInt("Hurt", 0));
        Assert.Equal(bombs, _battle.Live("AirBomb").Count);
    }
}
