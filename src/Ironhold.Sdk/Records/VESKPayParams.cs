// A payment order; its JSON form lists the fields in this order.
using Ironhold.Platform.Storage;

namespace VeskSDK;

/// <summary>
/// Plain data with public fields and no checks of its own; VESKPayParamsBuilder supplies the
/// defaults. A new field has to be added in four places: here, in ToJson, in the builder's fields
/// and in the builder's copy.
/// </summary>
public sealed class VESKPayParams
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

    /// <summary>
    /// The JSON names are literals, so renaming a field leaves the output as it was. Strings go to
    /// the writer as they are, null included, and each Name must be followed directly by its Value.
    /// </summary>
    public string ToJson()
    {
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("productId"); json.Value(productId);
        json.Name("productName"); json.Value(productName);
        json.Name("productDesc"); json.Value(productDesc);
        json.Name("price"); json.Value(price);
        json.Name("extension"); json.Value(extension);
        json.Name("buyNum"); json.Value(buyNum);
        json.Name("coinNum"); json.Value(coinNum);
        json.Name("serverId"); json.Value(serverId);
        json.Name("serverName"); json.Value(serverName);
        json.Name("roleId"); json.Value(roleId);
        json.Name("roleName"); json.Value(roleName);
        json.Name("roleLevel"); json.Value(roleLevel);
        json.Name("vip"); json.Value(vip);
        json.EndObject();
        return json.ToString();
    }
}
