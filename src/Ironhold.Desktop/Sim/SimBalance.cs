// The balance a sim run plays with: the shipped one, or a file given with --balance.
namespace Ironhold.Desktop.Sim;

public static class SimBalance
{
    /// <summary>Null when the balance is in place; otherwise what is wrong with the file.</summary>
    public static string? Apply(string? file) => file == null ? null : $"{file}: balance files are not read by this version";
}
