// What a replay compares: the scene, the wallet, the level and the board, read from the running game.
using System.Globalization;
using System.Text;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform;

namespace Ironhold.Sim.Replay;

/// <summary>
/// Captures one comparable snapshot of a running game and turns it into text and back. Read takes
/// the figures from the host, and Format writes them as name=value fields that TryParse can read
/// again. During playback, ReplayPlayer reads a fresh state and passes the recorded one to
/// DifferenceFrom, whose null means the two agree. Format and TryParse must keep the same field
/// names, and a value may hold no space because fields are split on spaces.
/// </summary>
public sealed record ReplayState(string Scene, int Coins, int Crystals, int Level, string Board, int Enemies)
{
    /// <summary>Board positions in board order: the tower level, or 0 for a free position.</summary>
    public static ReplayState Read(GameHost host)
    {
        var prefs = host.Prefs;
        var board = new StringBuilder();
        var towers = host.Find<TowerManager>();
        if (towers != null)
        {
            var positions = towers.TowerPositions;
            for (int i = 0; i < positions.Count; i++)
            {
                var position = positions[i];
                // A position counts as occupied only with exactly two children, the second
                // carrying the Tower. Any other count, or a second child without that component,
                // gives 0.
                int level = position.ChildCount == 2 ? position.GetChild(1).SceneObject.GetComponent<Tower>()?.TowerLevel ?? 0 : 0;
                // Dots keep multi-digit levels apart: levels 2, none and 11 give "2.0.11".
                if (i > 0) board.Append('.');
                board.Append(level.ToString(CultureInfo.InvariantCulture));
            }
        }
        var enemies = host.Find<EnemyManager>();
        return new ReplayState(
            host.Scenes.ActiveSceneName,
            prefs.GetInt(ProgressKeys.Coins, 0),
            prefs.GetInt(ProgressKeys.Crystals, 0),
            prefs.GetInt(ProgressKeys.Level, 0),
            board.Length == 0 ? "-" : board.ToString(),
            enemies?.Enemies.Count ?? 0);
    }

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"scene={Scene} coins={Coins} crystals={Crystals} level={Level} board={Board} enemies={Enemies}");

    public static bool TryParse(string text, out ReplayState state)
    {
        // The out value needs a state on the failing paths too, so callers should use it only when
        // the result is true.
        state = new ReplayState("", 0, 0, 0, "-", 0);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.IndexOf('=');
            // Rejects a part with no equals sign or with nothing before it.
            if (equals <= 0) return false;
            // Field order is free, a repeated name keeps its last value, and unknown names are
            // ignored.
            fields[part[..equals]] = part[(equals + 1)..];
        }
        if (!fields.TryGetValue("scene", out var scene) || !fields.TryGetValue("board", out var board)) return false;
        if (!Int(fields, "coins", out int coins) || !Int(fields, "crystals", out int crystals) || !Int(fields, "level", out int level)
            || !Int(fields, "enemies", out int enemies)) return false;
        state = new ReplayState(scene, coins, crystals, level, board, enemies);
        return true;
    }

    private static bool Int(Dictionary<string, string> fields, string name, out int value)
    {
        value = 0;
        return fields.TryGetValue(name, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The first difference from <paramref name="recorded"/>, worded for the player; null when the two agree.</summary>
    public string? DifferenceFrom(ReplayState recorded)
    {
        // Only the first mismatch is reported, so this order decides which one the player sees
        // when several fields differ.
        if (Scene != recorded.Scene) return $"scene recorded \"{recorded.Scene}\", replayed \"{Scene}\"";
        if (Level != recorded.Level) return $"level recorded {recorded.Level}, replayed {Level}";
        if (Board != recorded.Board) return $"board recorded {recorded.Board}, replayed {Board}";
        if (Coins != recorded.Coins) return $"coins recorded {recorded.Coins}, replayed {Coins}";
        if (Crystals != recorded.Crystals) return $"crystals recorded {recorded.Crystals}, replayed {Crystals}";
        if (Enemies != recorded.Enemies) return $"enemies on the road recorded {recorded.Enemies}, replayed {Enemies}";
        return null;
    }
}
