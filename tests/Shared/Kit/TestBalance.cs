// The shipped balance file as the fixtures use it: tests build from the numbers the game plays with.
using Ironhold.Content.Data;
using Ironhold.Game.Flow;

namespace Ironhold.Tests.Kit;

internal static class TestBalance
{
    public static BalanceData Shipped { get; } =
        BalanceFile.TryLoadShipped(out var data, out string error) ? data! : throw new InvalidDataException(error);

    /// <summary>The stored growth a won level leaves from <paramref name="growth"/> on the shipped rule: times the win factor, halves to even, stopping at the integer limit.</summary>
    public static int RaisedAfterWin(int growth) =>
        (int)Math.Clamp(Math.Round(growth * (double)Shipped.HealthGrowth.WinFactor, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    /// <summary>The stored growth a lost level leaves from <paramref name="growth"/> on the shipped rule.</summary>
    public static int EasedAfterLoss(int growth) => EnemyHealthGrowth.Eased(growth, Shipped.HealthGrowth);
}
