// The stored enemy-health growth: multiplied on a win, eased after a loss and kept between the balance's floor and ceiling.
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Flow;

public static class EnemyHealthGrowth
{
    /// <summary>The game's own default of the read after a loss; it differs from the spawner's, and is kept so.</summary>
    public const int AfterLossDefault = 20;

    /// <summary>The game's own default of the read when a boss dies; it differs from the spawner's, and is kept so.</summary>
    public const int AfterBossDefault = 10;

    /// <summary>Writes the eased growth and returns it.</summary>
    public static int EaseAfterLoss(PreferenceStore prefs, HealthGrowthBalance rule)
    {
        int eased = Eased(prefs.GetInt(ProgressKeys.EnemyHeath, AfterLossDefault), rule);
        prefs.SetInt(ProgressKeys.EnemyHeath, eased);
        return eased;
    }

    /// <summary>h − round(h × cut) in single precision, halves to even, clamped to the floor and ceiling.</summary>
    public static int Eased(int growth, HealthGrowthBalance rule)
    {
        int cut = GameMath.RoundToInt(growth * rule.LossCut);
        long lowered = (long)growth - cut;
        return (int)Math.Clamp(lowered, rule.Floor, rule.Ceiling);
    }

    /// <summary>Writes the growth a won level leaves, read with <paramref name="readDefault"/>; it stops at the integer limit rather than wrapping.</summary>
    public static void RaiseAfterWin(PreferenceStore prefs, HealthGrowthBalance rule, int readDefault)
    {
        // In double precision every stored value times a whole factor is exact, so a factor of 2 doubles as it always did.
        double raised = Math.Round((double)prefs.GetInt(ProgressKeys.EnemyHeath, readDefault) * rule.WinFactor, MidpointRounding.ToEven);
        prefs.SetInt(ProgressKeys.EnemyHeath, (int)Math.Clamp(raised, int.MinValue, int.MaxValue));
    }
}
