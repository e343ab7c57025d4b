// The balance a run plays with: the shipped one, the gentle variant or a designer's file given with --balance, checked before anything plays.
using Ironhold.Content.Data;

namespace Ironhold.Desktop.Sim;

public static class SimBalance
{
    /// <summary>Null when the balance is in place; otherwise "FILE: FIELD: what is wrong".</summary>
    public static string? Apply(string? file) => Apply(file, out _);

    /// <summary>As <see cref="Apply(string?)"/>, naming the balance put in place for the results.</summary>
    public static string? Apply(string? file, out BalanceIdentity identity)
    {
        identity = BalanceIdentity.Shipped();
        if (!BalanceFile.TryLoadChoice(file, out var data, out string error)) return "the balance file is refused: " + error;
        if (file == BalanceFile.GentleChoice) identity = BalanceIdentity.Gentle();
        else if (file != null)
        {
            try
            {
                identity = BalanceIdentity.Of(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the balance file cannot be read again to name it: {e.Message}";
            }
        }
        Balance.Use(data!);
        return null;
    }
}
