// Which balance a result was played with: the file's name and the SHA-256 of its bytes, so two results can be told apart
// even when their files share a name.
using System.Security.Cryptography;
using Ironhold.Content.Data;

namespace Ironhold.Sim;

public sealed record BalanceIdentity(string File, string Sha256)
{
    /// <summary>The name results give the balance built into the game.</summary>
    public const string ShippedName = BalanceFile.ShippedName + " (shipped)";

    public static BalanceIdentity Shipped() => new(ShippedName, Hash(BalanceFile.ShippedBytes()));

    /// <summary>The gentle variant built into the game, chosen by name.</summary>
    public static BalanceIdentity Gentle() => new(BalanceFile.GentleName + " (shipped)", Hash(BalanceFile.BuiltInBytes(BalanceFile.GentleName)));

    /// <summary>Only the file's own name: shards played on other machines keep the file elsewhere.</summary>
    public static BalanceIdentity Of(string path) => new(Path.GetFileName(path), Hash(System.IO.File.ReadAllBytes(path)));

    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>"balance.json (shipped), sha256 1a2b3c4d5e6f": the first twelve digits tell files apart on a chart.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Short => $"{File}, sha256 {Sha256[..Math.Min(12, Sha256.Length)]}";
}
