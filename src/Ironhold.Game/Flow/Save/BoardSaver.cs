// The one way a board change reaches the layout file, so every change is on disk before the frame goes on.
using Ironhold.Platform;

namespace Ironhold.Game.Flow;

internal static class BoardSaver
{
    /// <summary>Saves through the scene's layout keeper; <paramref name="change"/> names the change in the log when there is none.</summary>
    public static void Save(GameHost host, string change)
    {
        // A scene may stand in another keeper for the one the game ships.
        ILayoutSaver? saver = SaveSystem.instance ?? host.World.Find<ILayoutSaver>();
        if (saver == null)
        {
            host.Log.Warning($"{change} with no layout keeper in the scene; the board was not saved.");
            return;
        }
        saver.SaveData();
    }
}
