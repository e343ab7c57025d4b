// Stands in for the layout keeper: notes each save in the scene's journal.
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Flow;

internal sealed class RecordingLayoutSaver : Behaviour, ILayoutSaver
{
    public List<string> Journal { get; set; } = new();

    public void SaveData() => Journal.Add("save");
}
