// The X2 places in the balance file: how many positions carry a damage multiplier each level, which may, and how large it is.
namespace Ironhold.Game.Towers;

/// <param name="Count">Places handed out when a level starts; the draw needs at least one candidate more than this.</param>
/// <param name="Positions">Board position numbers (0 to 15, board order) that may become places; numbers past a smaller board are left out.</param>
/// <param name="MultiplierLowest">Smallest damage multiplier a place gets (a whole number, 1 or more).</param>
/// <param name="MultiplierHighest">Largest damage multiplier a place gets; each place draws uniformly from lowest to highest.</param>
public sealed record BonusPlaceBalance(int Count, IReadOnlyList<int> Positions, int MultiplierLowest, int MultiplierHighest);
