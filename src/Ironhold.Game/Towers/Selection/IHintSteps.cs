// The first-level hints as the player selection sees them: opening the delete pop-up moves them on.
namespace Ironhold.Game.Towers;

/// <summary>Implemented by the scene's hint manager; a scene without one shows no hints.</summary>
public interface IHintSteps
{
    /// <summary>Moves the hints on when hint <paramref name="step"/> is the one shown.</summary>
    void Next(int step);
}
