// One version of the probe's file: a header naming the version and the SHA-256 of a large body that differs per version.
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ironhold.StorageProbe;

public sealed class ProbeContent
{
    public const int BodyChars = 300_000;

    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789 {}\":,铁堡塔防合并钻石";

    private readonly int _run;
    private readonly string _block;

    public ProbeContent(int run)
    {
        _run = run;
        var random = new Random(run);
        var block = new StringBuilder(BodyChars);
        for (int i = 0; i < BodyChars; i++) block.Append(Alphabet[random.Next(Alphabet.Length)]);
        _block = block.ToString();
    }

    /// <summary>Cheap to make, so the probe spends its time writing and kills land mid-write.</summary>
    public string Make(long version)
    {
        int turn = (int)(version * 7919 % BodyChars);
        string body = string.Concat(_block.AsSpan(turn), _block.AsSpan(0, turn));
        string hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body)));
        return string.Create(CultureInfo.InvariantCulture, $"probe {_run} {version} {body.Length} {hash}\n{body}");
    }
}
