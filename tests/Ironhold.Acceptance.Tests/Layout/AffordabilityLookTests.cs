/*
 * Checks that buttons show whether their price can be paid, by writing balances straight into the
 * host's preferences and reading colours back. The constructor starts a battle, so each test
 * begins with the HUD running. The price is read from its label instead of being repeated here, so
 * the tests follow changes in the game's balance. The remaining tests cover the purchase itself, a
 * full board and the button's hover and press colours.
 */
using System.Globalization;
using Ironhold.Content.Panels;
using Ironhold.Content.Sdk;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Layout;

/// <summary>Prices the balance does not cover look it, from the frame the balance changes.</summary>
public sealed class AffordabilityLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AffordabilityLookTests()
    {
        TestHosts.WithContent(_host, SdkMode.NoAd);
        BattleLevel.Load(_host);
        Assert.True(_host.Click(FlowPanelsBuilder.StartButtonName));
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row names a button, its price object, the preference key that pays for it, and the
    /// button that opens its panel, or null when it is reachable without opening one.
    /// </summary>
    [Theory]
    [InlineData(HudBuilder.BuyButtonName, "TowerPrice", ProgressKeys.Coins, null)]
    [InlineData(SkillsPanelBuilder.MissileButtonName, SkillsPanelBuilder.MissileButtonName + "Price", ProgressKeys.Crystals, null)]
    [InlineData("UpgradeBuy1", "UpgradeCost1", ProgressKeys.Crystals, "UpgradesButton")]
    [InlineData(SkillShopPanelBuilder.BuyButtonName, SkillShopPanelBuilder.BuyButtonName + "Price", ProgressKeys.Crystals, "SkillShopButton")]
    public void A_price_greys_in_the_frame_the_balance_falls_short_and_comes_back_when_it_covers_it(
        string buttonName, string priceName, string balanceKey, string? opener)
    {
        if (opener != null) Assert.True(_host.Click(opener));
        _host.Step();
        var button = _host.World.FindObject(buttonName)!;
        var look = button.GetComponent<AffordabilityLook>()!;
        // The text sits on an object named after the price with "Label" added, so "TowerPrice" is
        // looked up as "TowerPriceLabel".
        var price = _host.World.FindObject(priceName + "Label")!.GetComponent<Label>()!;
        var face = button.GetComponent<Image>()!;
        int cost = int.Parse(price.Text, CultureInfo.InvariantCulture);
        // A balance equal to the price is the lowest that still covers it. The colours read here
        // are the reference for the return at the end.
        _host.Prefs.SetInt(balanceKey, cost);
        _host.Step();
        Assert.True(look.Affordable);
        var coveredPrice = price.Color;
        var coveredFace = face.Color;

        // One below the price is the nearest failing balance: with a price of 50, 50 is affordable
        // and 49 is not. A single step allows the look no extra frame to catch up.
        _host.Prefs.SetInt(balanceKey, cost - 1);
        _host.Step();
        Assert.False(look.Affordable);
        Assert.Equal(AffordabilityLook.ShortPriceColor, price.Color);
        // The channels are summed, so the test asks for a darker face without fixing its exact
        // colour.
        Assert.True(face.Color.R + face.Color.G + face.Color.B < coveredFace.R + coveredFace.G + coveredFace.B, "the face dims");

        _host.Prefs.SetInt(balanceKey, cost);
        _host.Step();
        Assert.True(look.Affordable);
        Assert.Equal(coveredPrice, price.Color);
        Assert.Equal(coveredFace, face.Color);
    }

    [Fact]
    public void Buying_the_last_affordable_tower_greys_the_next_price_at_once()
    {
        var look = _host.World.FindObject(HudBuilder.BuyButtonName)!.GetComponent<AffordabilityLook>()!;
        var price = _host.World.FindObject("TowerPriceLabel")!.GetComponent<Label>()!;
        // Exactly one tower's price is left, so the purchase brings the balance to zero.
        _host.Prefs.SetInt(ProgressKeys.Coins, int.Parse(price.Text, CultureInfo.InvariantCulture));
        _host.Step();
        Assert.True(look.Affordable);

        Assert.True(_host.Click(HudBuilder.BuyButtonName));

        // The default of -1 tells a stored zero from a missing key. No step follows the click, so
        // the look must already have changed within it.
        Assert.Equal(0, _host.Prefs.GetInt(ProgressKeys.Coins, -1));
        Assert.False(look.Affordable);
        Assert.Equal(AffordabilityLook.ShortPriceColor, price.Color);
    }

    [Fact]
    public void The_buy_button_looks_unavailable_while_the_board_is_full_whatever_the_coins()
    {
        var look = _host.World.FindObject(HudBuilder.BuyButtonName)!.GetComponent<AffordabilityLook>()!;
        var manager = _host.World.Find<Ironhold.Game.Towers.TowerManager>()!;
        // Plenty of coins leaves the full board as the reason for the button to look unavailable.
        _host.Prefs.SetInt(ProgressKeys.Coins, 1_000_000);
        // The look is checked before each purchase, so the last platform must still count as free;
        // with 16 positions, the final check runs with 15 towers standing.
        for (int i = 0; i < manager.TowerPositions.Count; i++)
        {
            Assert.True(look.Affordable, $"a free platform is left after {i} towers");
            Assert.True(_host.Click(HudBuilder.BuyButtonName));
            _host.Step();
        }
        Assert.Equal(manager.TowerPositions.Count, manager.Towers.Count);
        Assert.False(look.Affordable);
        Assert.Equal(AffordabilityLook.ShortPriceColor, _host.World.FindObject("TowerPriceLabel")!.GetComponent<Label>()!.Color);

        // A merge frees a platform, and the button is ready again in that frame.
        _host.World.Destroy(manager.Towers[0].SceneObject);
        _host.StepFrames(2);
        Assert.True(look.Affordable);
    }

    [Fact]
    public void Buttons_light_up_under_the_pointer_and_sink_when_pressed()
    {
        var button = _host.World.FindObject(HudBuilder.BuyButtonName)!.GetComponent<Button>()!;
        // Plain mean of the three channels, ignoring alpha; the limits below are ratios to the
        // normal colour, so a new base colour does not break them.
        static float Brightness(Ironhold.Platform.Rendering.Color c) => (c.R + c.G + c.B) / 3;

        Assert.True(Brightness(button.HoveredColor) >= 1.15f * Brightness(button.NormalColor));
        Assert.True(Brightness(button.PressedColor) <= 0.7f * Brightness(button.NormalColor));
    }
}
