// The task list's numbers in the balance file, for a fresh list; a saved list keeps its own.
namespace Ironhold.Game.Meta;

/// <param name="Rows">The rows in list order: upgrade towers, kill enemies, buy towers.</param>
public sealed record TaskBalance(IReadOnlyList<TaskRowBalance> Rows);
