// The other-services sub-panel: two tabs, data services on the first page, analytics and cross-promotion on the second.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the other-services sub-panel, whose buttons are split over two pages with a tab for each.
/// A tab and its page are linked only by carrying the same index, counted from
/// OtherPanel.FirstPageIndex, so the two must change together. The service buttons are children of
/// the pages but are stored in the one OtherPanel on the card.
/// </summary>
internal static class OtherPanelBuilder
{
    /// <summary>
    /// Start height of the button grid, measured within a page; small because the page itself
    /// already hangs below the title and tabs.
    /// </summary>
    private const float PageTop = -20;

    public static OtherPanel Build(SceneObject root)
    {
        var card = SdkTestWidgets.Card(root, "OtherPanel", "其他服务");
        var panel = card.AddComponent<OtherPanel>();
        panel.Btn_Back = SdkTestWidgets.Back(card, "Others_Btn_Back");

        // With 480 wide tabs centred at -250 and 250, the pair spans -490 to 490 with a gap of 20
        // in the middle.
        Tab(card, "Others_Tab_Data", "数据服务", OtherPanel.FirstPageIndex, -250);
        Tab(card, "Others_Tab_Events", "统计与互推", OtherPanel.FirstPageIndex + 1, 250);

        var data = PageObject(card, "Others_Page_Data", OtherPanel.FirstPageIndex);
        panel.Btn_GetObbDownloadUrl = SdkTestWidgets.Grid(data, "Others_Btn_GetObbDownloadUrl", "OBB下载地址", 0, PageTop);
        panel.Btn_BlockdWords = SdkTestWidgets.Grid(data, "Others_Btn_BlockdWords", "敏感词查询", 1, PageTop);
        panel.Btn_SaveGame = SdkTestWidgets.Grid(data, "Others_Btn_SaveGame", "存档", 2, PageTop);
        panel.Btn_LoadGame = SdkTestWidgets.Grid(data, "Others_Btn_LoadGame", "读档", 3, PageTop);
        panel.Btn_ClearGameData = SdkTestWidgets.Grid(data, "Others_Btn_ClearGameData", "删除存档", 4, PageTop);

        // Slots start again at 0 because this page is a parent of its own.
        var events = PageObject(card, "Others_Page_Events", OtherPanel.FirstPageIndex + 1);
        panel.Btn_UmcustomEvent = SdkTestWidgets.Grid(events, "Others_Btn_UmcustomEvent", "统计事件", 0, PageTop);
        panel.Btn_UmcustomEvents = SdkTestWidgets.Grid(events, "Others_Btn_UmcustomEvents", "带参数统计事件", 1, PageTop);
        panel.Btn_GetChannelvalue = SdkTestWidgets.Grid(events, "Others_Btn_GetChannelvalue", "查询渠道值", 2, PageTop);
        panel.Btn_SelectmutualPush = SdkTestWidgets.Grid(events, "Others_Btn_SelectmutualPush", "精选互推", 3, PageTop);
        panel.Btn_CentermutualPush = SdkTestWidgets.Grid(events, "Others_Btn_CentermutualPush", "互推中心", 4, PageTop);
        panel.Btn_HiddenMutualPush = SdkTestWidgets.Grid(events, "Others_Btn_HiddenMutualPush", "隐藏互推", 5, PageTop);
        return panel;
    }

    // The tab's button goes on before its BtnPage, which looks the button up when it wakes.
    private static void Tab(SceneObject card, string name, string caption, int index, float x)
    {
        var top = new Vector2(0.5f, 1);
        var tab = SdkTestWidgets.ButtonAt(card, name, caption, top, new Vector2(x, -130), new Vector2(480, 96), SdkTestWidgets.BackFace, top).SceneObject;
        var selected = WidgetFactory.Pinned(tab, "Selected", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(440, 10), new Vector2(0.5f, 0));
        // The underline lies on top of the tab, so it is taken out of pointer hits to let a press
        // there reach the button.
        WidgetFactory.Face(selected, Color.FromHex("#FFD54A"), 5).RaycastTarget = false;
        // Starts hidden; BtnPage receives it as ObjSelected.
        selected.SetActive(false);
        var page = tab.AddComponent<BtnPage>();
        page.Index = index;
        page.ObjSelected = selected;
    }

    /// <summary>
    /// Both pages get the same rectangle and so lie on top of each other; both are left active
    /// here, and Index tells them apart. The top edge at 250 leaves 24 below the tabs, which start
    /// at 130 and are 96 high.
    /// </summary>
    private static SceneObject PageObject(SceneObject card, string name, int index)
    {
        var top = new Vector2(0.5f, 1);
        var page = WidgetFactory.Pinned(card, name, top, new Vector2(0, -250), new Vector2(1040, 740), top);
        page.AddComponent<Page>().Index = index;
        return page;
    }
}
