// Stands in for the layout keeper: notes, at each save, which objects stand on the watched platform.
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Towers.TowerTests;

internal sealed class LayoutProbe : Behaviour, ILayoutSaver
{
    public Transform? Watched { get; set; }

    public List<string> Saves { get; } = new();

    public void SaveData()
    {
        var names = new List<string>();
        if (Watched != null)
            for (int i = 0; i < Watched.ChildCount; i++) names.Add(Watched.GetChild(i).SceneObject.Name);
        Saves.Add(string.Join(",", names));
    }
}
