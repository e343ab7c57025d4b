// The hint manager's "an advert panel is open" flag, as the advert panels see it.
namespace Ironhold.Game.Ads;

/// <summary>Implemented by the scene's hint manager; a scene without one still requests its adverts.</summary>
public interface IAdvertPanelFlag
{
    bool IsAdvertPanelOpen { get; set; }
}
