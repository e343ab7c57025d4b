// A recording from another version of the game still plays, but the player is told first why it may go apart.
namespace Ironhold.Sim.Replay;

public static class ReplayVersion
{
    /// <summary>The warning for a recording made by <paramref name="recorded"/> (null: before versions were written), or null when it is this version.</summary>
    public static string? Warning(string path, string? recorded, string running)
    {
        if (recorded == running) return null;
        string maker = recorded == null ? "an older Ironhold that wrote no version" : $"Ironhold {recorded}";
        return $"warning: {path} was recorded by {maker} and plays in Ironhold {running}: where the two versions play differently it goes apart";
    }
}
