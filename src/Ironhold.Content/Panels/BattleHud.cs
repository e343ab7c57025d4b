// What the HUD builder made, for the scene to wire into the behaviours.
using Ironhold.Content.Ui;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

/// <summary>
/// Hands the widgets HudBuilder.Build creates to later wiring such as the pause panel and the
/// hints; every member is required, so a new one must also be set there.
/// </summary>
public sealed class BattleHud
{
    public required SceneObject Root { get; init; }
    public required Label CoinText { get; init; }
    public required Label CrystalText { get; init; }
    public required RectTransform CoinIcon { get; init; }
    /// <summary>
    /// Built inactive; the buy hints point at its RectTransform.
    /// </summary>
    public required SceneObject BuyTowerButton { get; init; }
    public required Label TowerPriceText { get; init; }
    public required AffordabilityLook BuyLook { get; init; }
    /// <summary>
    /// Stays hidden until the start panel's OnStartGame handler activates it.
    /// </summary>
    public required Button PauseButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button UpgradesButton { get; init; }
    public required Button TasksButton { get; init; }
    /// <summary>
    /// Starts inactive, as does GiftBagBadge.
    /// </summary>
    public required SceneObject TasksBadge { get; init; }
    public required Button GiftBagButton { get; init; }
    public required Label GiftBagText { get; init; }
    public required SceneObject GiftBagBadge { get; init; }
    public required Button SkillShopButton { get; init; }
}
