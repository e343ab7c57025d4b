// The balance a run plays with: the shipped one, the gentle variant or a designer's file given with --balance, checked before anything plays.
using Ironhold.Content.Data;
using Ironhold.Game.Flow;

namespace Ironhold.Sim;

public static class SimBalance
{
    /// <summary>
    /// Reads the balance <paramref name="file"/> names, for the runs' start-up to play with, and names it for the
    /// results. Null when it can be played; otherwise "FILE: FIELD: what is wrong".
    /// </summary>
    public static string? Load(string? file, out BalanceData? data, out BalanceIdentity identity)
    {
        identity = BalanceIdentity.Shipped();
        if (!BalanceFile.TryLoadChoice(file, out data, out string error)) return "the balance file is refused: " + error;
        if (file == BalanceFile.GentleChoice) identity = BalanceIdentity.Gentle();
        else if (file != null)
        {
            try
            {
                identity = BalanceIdentity.Of(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                data = null;
                return $"the balance file cannot be read again to name it: {e.Message}";
            }
        }
        return null;
    }
}
