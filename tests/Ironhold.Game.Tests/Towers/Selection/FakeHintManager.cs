// Stands in for the scene's hint manager: records the hint steps and carries the advert-panel flag.
using Ironhold.Game.Ads;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Tests.Towers.Selection;

internal sealed class FakeHintManager : Behaviour, IHintSteps, IAdvertPanelFlag
{
    public List<int> Steps { get; } = new();

    public bool IsAdvertPanelOpen { get; set; }

    public void Next(int step) => Steps.Add(step);
}
