namespace Ironhold.Game.Towers;

/// <summary>The colour ramps of the board's levels; the stored value is the number.</summary>
public enum BoardColours
{
    Standard = 0,
    /// <summary>Levels stay apart under deuteranopia, protanopia and tritanopia.</summary>
    ColourBlindSafe = 1,
}
