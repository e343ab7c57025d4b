// The balance a run plays with: the shipped one, or a designer's file given with --balance, checked before anything plays.
using Ironhold.Content.Data;

namespace Ironhold.Desktop.Sim;

public static class SimBalance
{
    /// <summary>Null when the balance is in place; otherwise "FILE: FIELD: what is wrong".</summary>
    public static string? Apply(string? file)
    {
        bool loaded = file == null
            ? BalanceFile.TryLoadShipped(out var data, out string error)
            : BalanceFile.TryLoad(file, out data, out error);
        if (!loaded) return "the balance file is refused: " + error;
        Balance.Use(data!);
        return null;
    }
}
