// The hand-test menu: five buttons, each opening one sub-panel; the menu itself stays up.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// Awake hides the sub-panels and Start wires each button to the one it opens. Closing is left to
/// the sub-panels, whose own Back buttons deactivate them.
/// </summary>
public sealed class MenuPanel : Behaviour
{
    public SceneObject? ObjLoginPanel;
    public SceneObject? ObjAdsPanel;
    public SceneObject? ObjPayPanel;
    public SceneObject? ObjIosPanel;
    public SceneObject? ObjOthersPanel;

    public Button? Btn_Login;
    public Button? Btn_Ads;
    public Button? Btn_Pay;
    public Button? Btn_Ios;
    public Button? Btn_Others;

    protected override void Awake()
    {
        // Whatever state the scene was saved in, the menu begins with its sub-panels closed.
        ObjLoginPanel?.SetActive(false);
        ObjAdsPanel?.SetActive(false);
        ObjPayPanel?.SetActive(false);
        ObjIosPanel?.SetActive(false);
        ObjOthersPanel?.SetActive(false);
    }

    protected override void Start()
    {
        Btn_Login?.OnClick.AddListener(ShowLogin);
        Btn_Ads?.OnClick.AddListener(ShowAds);
        Btn_Pay?.OnClick.AddListener(ShowPay);
        Btn_Ios?.OnClick.AddListener(ShowIos);
        Btn_Others?.OnClick.AddListener(ShowOthers);
    }

    /// <summary>
    /// Opening one panel does not close another, so two can be active together. A panel field left
    /// unset makes its button do nothing.
    /// </summary>
    private void ShowLogin() => ObjLoginPanel?.SetActive(true);
    private void ShowAds() => ObjAdsPanel?.SetActive(true);
    private void ShowPay() => ObjPayPanel?.SetActive(true);
    private void ShowIos() => ObjIosPanel?.SetActive(true);
    private void ShowOthers() => ObjOthersPanel?.SetActive(true);
}
