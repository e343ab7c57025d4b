// The shipped balance file as the fixtures use it: tests build from the numbers the game plays with.
using Ironhold.Content.Data;
using Ironhold.Game.Flow;

namespace Ironhold.Tests.Kit;

internal static class TestBalance
{
    public static BalanceData Shipped { get; } =
        BalanceFile.TryLoadShipped(out var data, out string error) ? data! : throw new InvalidDataException(error);
}
