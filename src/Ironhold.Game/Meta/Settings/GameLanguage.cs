namespace Ironhold.Game.Meta;

/// <summary>The languages the game speaks; the stored value is the number.</summary>
public enum GameLanguage
{
    Zh = 0,
    En = 1,
}
