// Fills the order's defaults into its own fields, then copies them into a new record.
namespace VeskSDK;

/// <summary>
/// Callers set the public fields, then call builder(), which replaces empty text and some zero
/// numbers with defaults. The product texts, price and coinNum get no default and are copied as
/// set.
/// </summary>
public sealed class VESKPayParamsBuilder : Builder<VESKPayParams>
{
    public string? productId;
    public string? productName;
    public string? productDesc;
    public int price;
    public string? extension;
    public int buyNum;
    public int coinNum;
    public string? serverId;
    public string? serverName;
    public string? roleId;
    public string? roleName;
    public int roleLevel;
    public string? vip;

    public override VESKPayParams builder()
    {
        // Written back here, so a second build of this builder keeps the first order reference.
        if (string.IsNullOrEmpty(extension)) extension = LocalClock.Milliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Zero counts as not set, so an order for 0 items becomes an order for 1; a negative
        // number passes through. With only productId and price set, the record gets buyNum 1,
        // serverId "1", roleLevel 1, vip "0" and coinNum 0.
        if (buyNum == 0) buyNum = 1;
        if (string.IsNullOrEmpty(serverId)) serverId = "1";
        if (string.IsNullOrEmpty(serverName)) serverName = "1";
        if (string.IsNullOrEmpty(roleId)) roleId = "1";
        if (string.IsNullOrEmpty(roleName)) roleName = "1";
        if (roleLevel == 0) roleLevel = 1;
        if (string.IsNullOrEmpty(vip)) vip = "0";
        // Each call makes a new record, so changing the builder later does not alter an order
        // already built.
        return new VESKPayParams
        {
            productId = productId,
            productName = productName,
            productDesc = productDesc,
            price = price,
            extension = extension,
            buyNum = buyNum,
            coinNum = coinNum,
            serverId = serverId,
            serverName = serverName,
            roleId = roleId,
            roleName = roleName,
            roleLevel = roleLevel,
            vip = vip,
        };
    }
}
