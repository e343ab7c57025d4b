// Free names for copies kept beside a damaged file: "prefs.db.corrupt-20261222T211500Z".
using System.Globalization;

namespace Ironhold.Platform.Storage;

internal static class AsideName
{
    public static string Stamp(DateTime utcNow) => utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>path + "." + tag + "-" + stamp, with "-2", "-3"… when that name is taken (two in one second).</summary>
    public static string Next(string path, string tag)
    {
        string baseName = path + "." + tag + "-" + Stamp(DateTime.UtcNow);
        string name = baseName;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }
}
