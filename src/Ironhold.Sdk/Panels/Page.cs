// A page of the test menu, shown only while its tab is chosen.
using Ironhold.Platform.Scenes;

namespace VeskSDK;

/// <summary>
/// Each page decides for itself whether to show, by comparing its Index with the one ShowPagePanel
/// carries.
/// </summary>
public sealed class Page : Behaviour, IClientEventListener
{
    public int Index;

    protected override void Awake()
    {
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ShowPagePanel, this);
        // Hiding leaves the registration in place, because only OnDestroy removes it; a hidden
        // page can therefore still be called and show itself again.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ShowPagePanel, this);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.ShowPagePanel) return;
        if (param.Length < 1 || param[0] is not int index) throw new ArgumentException("ShowPagePanel carries one boxed int: the page index.", nameof(param));
        SceneObject.SetActive(index == Index);
    }
}
