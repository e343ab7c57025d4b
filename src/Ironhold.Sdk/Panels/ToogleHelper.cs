// A two-state video toggle: claim with the video, or close without it.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// IsSelected is the state, and Refresh derives the visible objects from it, both on enabling and
/// after a click. Only a click dispatches an event, so showing the object again does not announce a
/// choice.
/// </summary>
public sealed class ToogleHelper : Behaviour
{
    public SceneObject? BtnClaim;
    public SceneObject? BtnClose;
    public Button? BtnToggle;
    public SceneObject? ObjSign;
    public bool IsSelected;

    protected override void Awake() => BtnToggle?.OnClick.AddListener(Toggle);

    protected override void OnEnable() => Refresh();

    public bool GetIsSelected() => IsSelected;

    private void Toggle()
    {
        IsSelected = !IsSelected;
        Refresh();
        // Sent after Refresh, so listeners find IsSelected and the buttons already in the new
        // state.
        EventManager.Instance.DispatchClientEvent(IsSelected ? ClientEventType.SelectVideo : ClientEventType.SelectNoVideo, EventManager.NoParameters);
    }

    private void Refresh()
    {
        BtnClaim?.SetActive(IsSelected);
        BtnClose?.SetActive(!IsSelected);
        ObjSign?.SetActive(IsSelected);
    }
}
