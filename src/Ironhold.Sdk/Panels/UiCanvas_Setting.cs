// The package's mock settings panel; its toggles are placeholders that change nothing.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

public sealed class UiCanvas_Setting : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenSettingPanel];

    public Button? BtnToggleSound;
    public Button? BtnToggleVertial;
    public SceneObject? ObjSoundSign;
    public SceneObject? ObjVertialSign;

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    protected override bool FindsCloseButton => false;

    protected override void Awake()
    {
        base.Awake();
        BtnToggleSound?.OnClick.AddListener(OnToggleSound);
        BtnToggleVertial?.OnClick.AddListener(OnToggleVertial);
    }

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.OpenSettingPanel || IsShown) return;
        Show();
        // Logged when the panel becomes active, not on every request to show it.
        Host.Log.Info("show");
    }

    protected override void OnDestroy()
    {
        BtnClose?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    private void OnToggleSound() { }

    private void OnToggleVertial() { }
}
