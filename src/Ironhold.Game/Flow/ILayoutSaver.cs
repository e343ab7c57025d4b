// The scene's tower layout keeper as the flow controller sees it: victory and failure save the board through it.
namespace Ironhold.Game.Flow;

/// <summary>Implemented by the behaviour that writes the board to the layout file; a scene without one saves nothing.</summary>
public interface ILayoutSaver
{
    void SaveData();
}
