// Test panel for the data services, analytics and cross-promotion; it opens on the first page of its tabs.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// Start wires the buttons and then selects the first tab by event. The handlers send fixed test
/// arguments to VeskSDKManager, and those that expect an answer pass a static callback that writes
/// it to the package's log. No result is kept in the panel.
/// </summary>
public sealed class OtherPanel : Behaviour
{
    /// <summary>
    /// Must match the Index set on one BtnPage and one Page; with no match, the opening event would
    /// leave them all dark and hidden.
    /// </summary>
    public const int FirstPageIndex = 1;
    /// <summary>
    /// Save, load and clear share this id, so they act on the same archive.
    /// </summary>
    public const string ArchiveId = "1";
    public const string ArchiveData = "存档的游戏数据/Game data to be archived";

    /// <summary>
    /// One array serves every click; the values are text, even those that look like numbers.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] ShopEvent = [new("coin", "3"), new("level", "54")];

    public Button? Btn_Back;
    public Button? Btn_GetObbDownloadUrl;
    public Button? Btn_BlockdWords;
    public Button? Btn_SaveGame;
    public Button? Btn_LoadGame;
    public Button? Btn_UmcustomEvent;
    public Button? Btn_UmcustomEvents;
    public Button? Btn_GetChannelvalue;
    public Button? Btn_ClearGameData;
    public Button? Btn_SelectmutualPush;
    public Button? Btn_CentermutualPush;
    public Button? Btn_HiddenMutualPush;

    protected override void Start()
    {
        Btn_Back?.OnClick.AddListener(Back);
        Btn_GetObbDownloadUrl?.OnClick.AddListener(GetObbDownloadUrl);
        Btn_BlockdWords?.OnClick.AddListener(BlockdWords);
        Btn_SaveGame?.OnClick.AddListener(SaveGame);
        Btn_LoadGame?.OnClick.AddListener(LoadGame);
        Btn_UmcustomEvent?.OnClick.AddListener(UmcustomEvent);
        Btn_UmcustomEvents?.OnClick.AddListener(UmcustomEvents);
        Btn_GetChannelvalue?.OnClick.AddListener(GetChannelvalue);
        Btn_ClearGameData?.OnClick.AddListener(ClearGameData);
        Btn_SelectmutualPush?.OnClick.AddListener(SelectmutualPush);
        Btn_CentermutualPush?.OnClick.AddListener(CentermutualPush);
        Btn_HiddenMutualPush?.OnClick.AddListener(HiddenMutualPush);
        // BtnPage and Page objects with Index 1 turn on and the rest turn off. The index must
        // travel as a boxed int, since their handlers throw on anything else, and only listeners
        // registered by now receive it.
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, [FirstPageIndex]);
    }

    /// <summary>
    /// Hides the panel without unwiring it. Opening it again does not repeat the dispatch in Start,
    /// so the page last chosen stays chosen.
    /// </summary>
    private void Back() => SceneObject.SetActive(false);

    private static void GetObbDownloadUrl() => VeskSDKManager.Instance.getGameObbRes("1.0.1", ObbUrl);
    private static void BlockdWords() => VeskSDKManager.Instance.GetBlockedWords("sb", BlockedWordsAnswer);
    /// <summary>
    /// The callback is passed with the call and receives one text, which Saved logs; load and clear
    /// work the same way.
    /// </summary>
    private static void SaveGame() => VeskSDKManager.Instance.SetGameArchive(ArchiveId, ArchiveData, Saved);
    private static void LoadGame() => VeskSDKManager.Instance.GetGameArchive(ArchiveId, Loaded);
    private static void ClearGameData() => VeskSDKManager.Instance.ClearGameArchive(ArchiveId, Cleared);
    private static void UmcustomEvent() => VeskSDKManager.Instance.UmCustomeEvent("eventname");
    /// <summary>
    /// Sends the event name with the coin and level pairs, where the handler above sends a name
    /// alone.
    /// </summary>
    private static void UmcustomEvents() => VeskSDKManager.Instance.UmCustomeEventDictionary("shop", ShopEvent);

    // Asked for its own sake: the value is not shown.
    private static void GetChannelvalue() => VeskSDKManager.Instance.RequestChannelValue();

    private static void SelectmutualPush() => VeskSDKManager.Instance.SelectmutualPush();
    private static void CentermutualPush() => VeskSDKManager.Instance.CentermutualPush();
    private static void HiddenMutualPush() => VeskSDKManager.Instance.HiddenMutualPush();

    // The answers may come after the panel is gone; the package's log still takes them.
    private static void ObbUrl(string text) => SdkHost.Info("url地址：" + text);
    /// <summary>
    /// Both flags are logged as received, so the second is printed even when the query failed.
    /// </summary>
    private static void BlockedWordsAnswer(bool reqSuccess, bool isContain) => SdkHost.Info("查询是否成功：" + reqSuccess + "      是否包括敏感词：" + isContain);
    private static void Saved(string text) => SdkHost.Info("存档数据" + text);
    private static void Loaded(string text) => SdkHost.Info("读档数据" + text);
    private static void Cleared(string text) => SdkHost.Info("删除存档数据" + text);
}
