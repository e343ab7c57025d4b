// Where the battle scene asks for adverts: which panel carries which of the seven advert panel behaviours.
using Ironhold.Content.Scenes;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Panels;

/// <summary>
/// Full-screen adverts come only between moments of play: at a level's end (victory, failure), at a pause the
/// player chose, and when the task list opens. The banner comes with the side panels and after those moments;
/// the start panel hides it, since its "开始" button lies where the strip would. The translucent native goes
/// with the delete question, whose card leaves the lower corner free. The tutorial carries none.
/// </summary>
public static class AdvertPlacements
{
    public static void Attach(SceneObject panels, UI ui, SceneObject? deletePopUp)
    {
        Place<OnShowAds1>(ui.VictoryCanvas);
        Place<OnShowAds2>(ui.FailCanvas);
        Place<OnShowAds4>(Panel(panels, FlowPanelsBuilder.PausePanelName));
        Place<OnShowAds>(Panel(panels, TasksPanelBuilder.PanelName));
        Place<OnShowAds3>(Panel(panels, UpgradesPanelBuilder.PanelName));
        Place<OnShowAds3>(Panel(panels, SkillShopPanelBuilder.PanelName));
        Place<OnShowAds5>(ui.StartCanvas);
        Place<OnShowAds6>(deletePopUp);
    }

    /// <summary>
    /// After the panel's <see cref="GamePanel"/>, so a panel that waits for its turn asks for nothing until it
    /// is really shown. A panel that asks for a full-screen advert waits for a held press to end, as the offers do.
    /// </summary>
    private static void Place<T>(SceneObject? panel) where T : AdvertPanelBehaviour, new()
    {
        if (panel == null) throw new InvalidOperationException($"The battle scene has no panel for {typeof(T).Name}.");
        var turns = panel.GetComponent<GamePanel>();
        var placed = panel.AddComponent<T>();
        if (turns != null && placed.AsksForFullScreen) turns.WaitsForRelease = true;
    }

    private static SceneObject? Panel(SceneObject panels, string name)
    {
        var children = panels.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Name == name) return children[i].SceneObject;
        return null;
    }
}
