// The back key (Escape) in the hand-test menu: closes the open sub-panel, and from the menu itself leaves for the game.
using Ironhold.Content.Scenes;
using Ironhold.Platform.Input;
using Ironhold.Platform.Scenes;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

public sealed class SdkTestBack : Behaviour
{
    public MenuPanel? Menu;

    protected override void Update()
    {
        if (Menu == null || !Host.Input.GetKeyDown(Key.Back)) return;
        // Later sub-panels draw over earlier ones, so the last open one is the one on top.
        if (Hide(Menu.ObjOthersPanel) || Hide(Menu.ObjIosPanel) || Hide(Menu.ObjPayPanel) || Hide(Menu.ObjAdsPanel) || Hide(Menu.ObjLoginPanel)) return;
        // The test adverts belong to the menu: none of them stays over the game.
        var sdk = VeskSDKManager.Instance;
        sdk.HidenBanner();
        sdk.HidenBigNative();
        sdk.HidenFloatIcon();
        Host.Scenes.LoadScene(LaunchScene.Name);
    }

    private static bool Hide(SceneObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return false;
        panel.SetActive(false);
        return true;
    }
}
