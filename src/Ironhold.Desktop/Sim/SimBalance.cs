// The balance a run plays with: the shipped one, the gentle variant or a designer's file given with --balance, checked before anything plays.
using Ironhold.Content.Data;

namespace Ironhold.Desktop.Sim;

public static class SimBalance
{
    /// <summary>Null when the balance is in place; otherwise "FILE: FIELD: what is wrong".</summary>
    public static string? Apply(string? file)
    {
        if (!BalanceFile.TryLoadChoice(file, out var data, out string error)) return "the balance file is refused: " + error;
        Balance.Use(data!);
        return null;
    }
}
