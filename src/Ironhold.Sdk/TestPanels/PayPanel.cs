// Test panel for payment and gift codes: buys two test products and keeps a coin count of what was delivered.
using System.Globalization;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace VeskSDK;

/// <summary>
/// A buy button builds an order and passes it to VeskSDKManager; the outcome comes back through the
/// OnPayResult callback that Start sets on the shared interface. Gift codes take the same route
/// through GetGift and OnRedeemResult. Both results change CoinCount through AddCoins, which also
/// redraws the label. OnDestroy removes the callbacks if they are still this panel's.
/// </summary>
public sealed class PayPanel : Behaviour
{
    /// <summary>
    /// The id does not tell the amount: by CoinsFor, "Coin1" adds 5 coins and "Coin5" adds 10.
    /// </summary>
    public const string SmallProductId = "Coin1";
    public const string LargeProductId = "Coin5";
    public const string NetworkGameExtension = "123456789";
    public const string GoldsPropType = "golds";

    public Button? Btn_Back;
    public Button? BtnBuyCoin1;
    public Button? BtnBuyCoin2;
    public Button? ResertButton;
    public Button? ExchangeButton;
    public InputField? GetGiftInputField;
    public Label? CoinSum;

    /// <summary>
    /// Held in memory only, so a new panel starts at 0. Change it through AddCoins or ResetCoins,
    /// which keep the label in step.
    /// </summary>
    private int CoinCount;

    // Kept, so the panel can take its own handlers away when it goes.
    private PayResult? _payResult;
    private RedeemResult? _redeemResult;

    public int Coins => CoinCount;

    protected override void Start()
    {
        ShowCoins();
        Btn_Back?.OnClick.AddListener(Back);
        var sdk = VeskSDKManager._veskSDKInterface;
        // Plain assignment replaces any handler set before, so one payment handler is active at a
        // time.
        sdk.OnPayResult = _payResult = OnPayResult;
        sdk.OnRedeemResult = _redeemResult = OnRedeemResult;
        BtnBuyCoin1?.OnClick.AddListener(BuySmall);
        BtnBuyCoin2?.OnClick.AddListener(BuyLarge);
        ResertButton?.OnClick.AddListener(ResetCoins);
        ExchangeButton?.OnClick.AddListener(Exchange);
    }

    protected override void OnDestroy()
    {
        // Null means Start has not run, so there is nothing to take back.
        if (_payResult == null) return;
        var sdk = VeskSDKManager._veskSDKInterface;
        // Delegates compare by target and method, so a handler that another panel has since set is
        // left alone.
        if (sdk.OnPayResult == _payResult) sdk.OnPayResult = null;
        if (sdk.OnRedeemResult == _redeemResult) sdk.OnRedeemResult = null;
    }

    /// <summary>The order a buy button sends: the product's fixed texts, and the network game's extension when it is one.</summary>
    public static VESKPayParams BuildOrder(int price, string productId, string productName, string productDesc)
    {
        var builder = new VESKPayParamsBuilder
        {
            price = price,
            productId = productId,
            productName = productName,
            productDesc = productDesc,
        };
        // Only the network branch sets extension; in the other it stays empty and builder() fills
        // in a time stamp.
        if (VeskSDKManager.Instance.isSingleGame())
        {
            SdkHost.Info("单机游戏开始支付");
        }
        else
        {
            SdkHost.Info("网游开始支付");
            // Has to be set before builder() runs, or the time stamp would be used instead.
            builder.extension = NetworkGameExtension;
        }
        return builder.builder();
    }

    /// <summary>Coins a delivered product adds; an unknown or absent product adds none.</summary>
    public static int CoinsFor(string? productId) => productId switch
    {
        SmallProductId => 5,
        LargeProductId => 10,
        _ => 0,
    };

    private void Back() => SceneObject.SetActive(false);

    private static void BuySmall() => VeskSDKManager.Instance.Pay(BuildOrder(5, SmallProductId, "5金币", "获得5金币"));

    private static void BuyLarge() => VeskSDKManager.Instance.Pay(BuildOrder(10, LargeProductId, "10金币", "获得10金币"));

    private void ResetCoins()
    {
        CoinCount = 0;
        ShowCoins();
    }

    private void Exchange()
    {
        // A missing input field and an absent text both become "", which the next check turns
        // away.
        string code = GetGiftInputField?.Text ?? "";
        if (code.Length == 0)
        {
            Host.Log.Info("请输入兑换码！");
            return;
        }
        VeskSDKManager.Instance.GetGift(code);
    }

    private void OnPayResult(int code, string? productId, string? orderId)
    {
        if (code == 1)
        {
            SdkHost.Info("支付失败");
            SdkHost.Info("Payment failed");
            return;
        }
        // Code 0 is success and 1 is failure; any other code is ignored without a log line.
        if (code != 0) return;
        // Coins are added before the order reference is checked, so a success without one still
        // counts but is not confirmed as delivered.
        AddCoins(CoinsFor(productId));
        SdkHost.Info("支付成功");
        SdkHost.Info("Payment successful");
        if (string.IsNullOrEmpty(orderId))
        {
            SdkHost.Error("支付成功但没有订单号，无法确认发货");
            return;
        }
        VeskSDKManager.Instance.SetPropDeliveredComplete(orderId);
    }

    private void OnRedeemResult(int propNumber, string propType, string msg)
    {
        // The match is exact and case-sensitive; any other message, null included, counts as
        // failure.
        if (msg != "success")
        {
            SdkHost.Info("道具下放失败");
            return;
        }
        SdkHost.Info("道具下放成功");
        // Other prop types are logged as delivered but leave the coins unchanged.
        if (propType != GoldsPropType) return;
        // AddCoins limits only the top, so a negative amount has to be stopped here.
        if (propNumber < 0)
        {
            SdkHost.Error("兑换的金币数为负，不计入：" + propNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }
        AddCoins(propNumber);
    }

    // Saturates: a huge delivery must not wrap the count negative.
    private void AddCoins(int coins)
    {
        // The sum is made in long and then capped: 2147483640 + 10 gives 2147483650, which is
        // stored as 2147483647.
        CoinCount = (int)Math.Min((long)CoinCount + coins, int.MaxValue);
        ShowCoins();
    }

    private void ShowCoins()
    {
        if (CoinSum != null) CoinSum.Text = CoinCount.ToString(CultureInfo.InvariantCulture);
    }
}
