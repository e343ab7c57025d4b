// A tab of the test menu: a click asks for its page, and its highlight follows the page shown.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// A click does not touch the highlight itself. It dispatches ShowPagePanel with this tab's Index,
/// and the handler compares the index received with its own, so tabs and pages all follow the same
/// event.
/// </summary>
public sealed class BtnPage : Behaviour, IClientEventListener
{
    public int Index;
    public Button? Btn;
    public SceneObject? ObjSelected;

    protected override void Awake()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);
        Btn = GetComponent<Button>();
        Btn?.OnClick.AddListener(Click);
    }

    /// <summary>
    /// Pairs with the registration in Awake, so the event manager does not go on calling a
    /// destroyed tab.
    /// </summary>
    protected override void OnDestroy() => EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.ShowPagePanel) return;
        if (param.Length < 1 || param[0] is not int index) throw new ArgumentException("ShowPagePanel carries one boxed int: the page index.", nameof(param));
        // For a tab with Index 2, an event carrying 2 lights it and one carrying 1 darkens it.
        ObjSelected?.SetActive(index == Index);
    }

    private void Click() => EventManager.Instance.DispatchClientEvent(ClientEventType.ShowPagePanel, [Index]);
}
