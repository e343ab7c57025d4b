// A game-archive request: the caller gets the text of the answer's "gameArchive" member.
using System.Text.Json;

namespace VeskSDK;

public sealed class GameArchiveRequest
{
    public Action<string>? callback;

    /// <summary>
    /// An answer that ReadArchive cannot use is logged with its full text and the callback does not
    /// run, so the caller hears nothing of it.
    /// </summary>
    public void OnGameArchiveResult(string msg)
    {
        string? archive = ReadArchive(msg);
        if (archive == null)
        {
            SdkHost.Error("Game archive answer is not a JSON object with a text or number \"gameArchive\"; dropped: " + msg);
            return;
        }
        callback?.Invoke(archive);
    }

    /// <summary>
    /// Gives null for malformed JSON, a non-object root, a missing member or one that
    /// HostText.TryText refuses. The answer {"gameArchive":"abc"} gives "abc"; the answer [1] gives
    /// null.
    /// </summary>
    private static string? ReadArchive(string msg)
    {
        try
        {
            using var document = JsonDocument.Parse(msg);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            if (!document.RootElement.TryGetProperty("gameArchive", out var member)) return null;
            return HostText.TryText(member, out string text) ? text : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }
}
