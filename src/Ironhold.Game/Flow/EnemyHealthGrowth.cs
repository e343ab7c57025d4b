// The stored enemy-health growth after a lost level: lowered by 40 %, kept between a floor and a ceiling.
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;

namespace Ironhold.Game.Flow;

public static class EnemyHealthGrowth
{
    public const int AfterLossDefault = 20;
    public const int Floor = 20;
    public const int Ceiling = 100_000;

    /// <summary>Writes the eased growth and returns it.</summary>
    public static int EaseAfterLoss(PreferenceStore prefs)
    {
        int eased = Eased(prefs.GetInt(ProgressKeys.EnemyHeath, AfterLossDefault));
        prefs.SetInt(ProgressKeys.EnemyHeath, eased);
        return eased;
    }

    /// <summary>h − round(h × 0.4) in single precision, halves to even, clamped to the floor and ceiling.</summary>
    public static int Eased(int growth)
    {
        int cut = GameMath.RoundToInt(growth * 0.4f);
        long lowered = (long)growth - cut;
        return (int)Math.Clamp(lowered, Floor, Ceiling);
    }
}
