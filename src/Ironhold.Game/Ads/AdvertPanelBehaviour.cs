// Base of the panel behaviours that request adverts whenever their panel is shown or hidden.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Ads;

public abstract class AdvertPanelBehaviour : Behaviour
{
    protected static MineSDKManager Ads => MineSDKManager.Instance;

    /// <summary>Shows an advert over the whole screen (interstitial, big native) when its panel is shown.</summary>
    public virtual bool AsksForFullScreen => false;

    protected override void OnEnable() => Shown();

    protected override void OnDisable() => Hidden();

    protected abstract void Shown();

    protected virtual void Hidden() { }

    protected void SetPanelOpen(bool open)
    {
        var flag = Host.Find<IAdvertPanelFlag>();
        if (flag != null) flag.IsAdvertPanelOpen = open;
    }
}
