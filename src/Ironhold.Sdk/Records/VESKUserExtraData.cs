// The role data reported to the host after login; its JSON form lists the fields in this order.
using Ironhold.Platform.Storage;

namespace VeskSDK;

/// <summary>
/// Plain data with public fields; VESKUserExtraDataBuilder fills the defaults and ToJson turns the
/// result into the text that is reported. A new field must be added here, in ToJson, and in the
/// builder's fields and copy.
/// </summary>
public sealed class VESKUserExtraData
{
    public int dataType;
    public string? roleID;
    public string? roleName;
    /// <summary>
    /// Text here, while the payment order holds its roleLevel as an int.
    /// </summary>
    public string? roleLevel;
    public int serverID;
    public string? serverName;
    public int moneyNum;
    /// <summary>
    /// When left at 0, the builder fills this and roleLevelUpTime with local wall-clock
    /// milliseconds, not UTC.
    /// </summary>
    public long roleCreateTime;
    public long roleLevelUpTime;
    public string? vip;
    public int roleGender;
    public string? professionID;
    public string? professionName;
    public string? power;
    public string? partyID;
    public string? partyName;

    /// <summary>
    /// The names are literals, independent of the field names, and null strings are handed to the
    /// writer unchanged.
    /// </summary>
    public string ToJson()
    {
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("dataType"); json.Value(dataType);
        json.Name("roleID"); json.Value(roleID);
        json.Name("roleName"); json.Value(roleName);
        json.Name("roleLevel"); json.Value(roleLevel);
        json.Name("serverID"); json.Value(serverID);
        json.Name("serverName"); json.Value(serverName);
        json.Name("moneyNum"); json.Value(moneyNum);
        json.Name("roleCreateTime"); json.Value(roleCreateTime);
        json.Name("roleLevelUpTime"); json.Value(roleLevelUpTime);
        json.Name("vip"); json.Value(vip);
        json.Name("roleGender"); json.Value(roleGender);
        json.Name("professionID"); json.Value(professionID);
        json.Name("professionName"); json.Value(professionName);
        json.Name("power"); json.Value(power);
        json.Name("partyID"); json.Value(partyID);
        json.Name("partyName"); json.Value(partyName);
        json.EndObject();
        return json.ToString();
    }
}
