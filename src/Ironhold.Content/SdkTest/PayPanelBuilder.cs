// The payment sub-panel: the delivered coin count, two test products, a reset, and a gift-code field.
using System.Numerics;
using Ironhold.Content.Ui;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Content.SdkTest;

/// <summary>
/// Builds the payment card and fills the fields of its PayPanel component, which is added first and
/// wired as each widget is made. The positions are fixed offsets from the card's top, stacked as
/// coin count, product grid and gift-code row, so a change to one row's height or place affects the
/// next.
/// </summary>
internal static class PayPanelBuilder
{
    public static PayPanel Build(SceneObject root)
    {
        var card = SdkTestWidgets.Card(root, "PayPanel", "支付与礼包");
        var panel = card.AddComponent<PayPanel>();
        panel.Btn_Back = SdkTestWidgets.Back(card, "Pay_Btn_Back");

        var top = new Vector2(0.5f, 1);
        WidgetFactory.TextAt(card, "CoinCaption", "金币", 48, SdkTestWidgets.TextColor, top, new Vector2(-150, -150), new Vector2(200, 90));
        var coins = WidgetFactory.Pinned(card, "CoinSum", top, new Vector2(100, -150), new Vector2(300, 90));
        WidgetFactory.Face(coins, Color.FromHex("#1B2433"), 16);
        panel.CoinSum = WidgetFactory.Text(coins, "CoinSumText", "0", 52, Color.FromHex("#FFD54A"), bold: true);

        // Starting at -280 instead of the grid's default -140 leaves room for the coin count.
        // Index 2 wraps to the left column at -420 and ends at -536, 24 above the gift-code row.
        panel.BtnBuyCoin1 = SdkTestWidgets.Grid(card, "Pay_BtnBuyCoin1", "购买5金币", 0, -280);
        panel.BtnBuyCoin2 = SdkTestWidgets.Grid(card, "Pay_BtnBuyCoin2", "购买10金币", 1, -280);
        panel.ResertButton = SdkTestWidgets.Grid(card, "Pay_ResertButton", "金币清零", 2, -280);

        // The field spans -490 to 150 and the exchange button 190 to 490, leaving 40 between them.
        var field = WidgetFactory.Pinned(card, "GetGiftInputField", top, new Vector2(-170, -560), new Vector2(640, 110), top);
        WidgetFactory.Face(field, Color.FromHex("#F4F6FA"), 16);
        var input = field.AddComponent<InputField>();
        input.Placeholder = "输入兑换码";
        input.FontSize = 44;
        input.PlaceholderColor = Color.FromHex("#5F6673");
        input.CharacterLimit = 32;
        panel.GetGiftInputField = input;
        panel.ExchangeButton = SdkTestWidgets.ButtonAt(card, "Pay_ExchangeButton", "兑换", top, new Vector2(340, -560), new Vector2(300, 110), SdkTestWidgets.ActionFace, top);
        return panel;
    }
}
