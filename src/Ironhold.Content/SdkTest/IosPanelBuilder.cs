// The iOS sub-panel: the achievement screen and an achievement's progress.
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the iOS sub-panel as a titled card and stores its back button and two grid buttons, in
/// slots 0 and 1, in the fields of the IOSPanel it returns.
/// </summary>
internal static class IosPanelBuilder
{
    public static IOSPanel Build(SceneObject root)
    {
        var card = SdkTestWidgets.Card(root, "IOSPanel", "iOS");
        var panel = card.AddComponent<IOSPanel>();
        panel.Btn_Back = SdkTestWidgets.Back(card, "Ios_Btn_Back");
        panel.Btn_ShowAchievementUI = SdkTestWidgets.Grid(card, "Ios_Btn_ShowAchievementUI", "成就界面", 0);
        panel.Btn_SetAchievementProgress = SdkTestWidgets.Grid(card, "Ios_Btn_SetAchievementProgress", "设置成就进度", 1);
        return panel;
    }
}
