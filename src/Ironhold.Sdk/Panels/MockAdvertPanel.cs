// Shared set-up of the desktop's mock advert panels: event registration, the close button, starting hidden.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

public abstract class MockAdvertPanel : Behaviour, IClientEventListener
{
    public const string CloseButtonPath = "Panel/AD/Close";
    public const string PanelChildName = "Panel";

    public Button? BtnClose;

    private SceneObject? _panel;

    /// <summary>The object shown and hidden: the "Panel" child, so the listener itself stays live while hidden.</summary>
    public SceneObject PanelObject => _panel ??= ChildPath.Find(Transform, PanelChildName)?.SceneObject ?? SceneObject;

    public bool IsShown => PanelObject.ActiveInHierarchy;

    protected abstract ReadOnlySpan<ClientEventType> Events { get; }

    /// <summary>A full-screen advert pauses the app while it is up, as a phone does under one.</summary>
    protected virtual bool FullScreen => false;

    private bool _holdsPause;

    /// <summary>The four full advert panels look their button up at "Panel/AD/Close"; the others have it set by the scene.</summary>
    protected virtual bool FindsCloseButton => true;

    protected override void Awake()
    {
        foreach (var type in Events) EventManager.Instance.RegisterClientEventListener(type, this);
        if (FindsCloseButton) BtnClose = ChildPath.Find(Transform, CloseButtonPath)?.SceneObject.GetComponent<Button>();
        if (BtnClose == null) Host.Log.Error($"{GetType().Name} on \"{Name}\" has no close button.");
        else BtnClose.OnClick.AddListener(Close);
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1;
        Hide();
    }

    protected override void OnDestroy()
    {
        foreach (var type in Events) EventManager.Instance.UnRegisterClientEventListener(type, this);
        HoldPause(false);
    }

    public abstract void OnClientEventHandler(ClientEventType type, object[] param);

    public void Show()
    {
        PanelObject.SetActive(true);
        HoldPause(FullScreen);
        ShownChanged(true);
    }

    public void Hide()
    {
        PanelObject.SetActive(false);
        HoldPause(false);
        ShownChanged(false);
    }

    /// <summary>After the panel was shown or hidden.</summary>
    protected virtual void ShownChanged(bool shown) { }

    private void HoldPause(bool hold)
    {
        if (hold == _holdsPause) return;
        _holdsPause = hold;
        if (hold) Host.Time.PauseApplication();
        else Host.Time.ResumeApplication();
    }

    protected virtual void Close() => Hide();
}
