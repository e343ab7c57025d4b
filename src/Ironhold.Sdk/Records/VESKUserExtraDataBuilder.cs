// Fills the role record's defaults into its own fields, then copies them into a new record.
namespace VeskSDK;

/// <summary>
/// Callers set the public fields and then call builder(), which fills gaps and copies everything
/// into a new record. The role's id, name and level, the server fields, dataType, moneyNum and
/// roleGender get no default, so they may leave here null or 0.
/// </summary>
public sealed class VESKUserExtraDataBuilder : Builder<VESKUserExtraData>
{
    public int dataType;
    public string? roleID;
    public string? roleName;
    public string? roleLevel;
    public int serverID;
    public string? serverName;
    public int moneyNum;
    public long roleCreateTime;
    public long roleLevelUpTime;
    public string? vip;
    public int roleGender;
    public string? professionID;
    public string? professionName;
    public string? power;
    public string? partyID;
    public string? partyName;

    public override VESKUserExtraData builder()
    {
        // Zero means not set. The time is written back to the field, so a second build reports the
        // same creation time as the first.
        if (roleCreateTime == 0) roleCreateTime = LocalClock.Milliseconds();
        // The clock is read again here, so two defaulted times can differ slightly.
        if (roleLevelUpTime == 0) roleLevelUpTime = LocalClock.Milliseconds();
        // Null and empty text are treated alike; vip falls back to "0", the other texts below to
        // "1".
        if (string.IsNullOrEmpty(vip)) vip = "0";
        if (string.IsNullOrEmpty(professionID)) professionID = "1";
        if (string.IsNullOrEmpty(professionName)) professionName = "1";
        if (string.IsNullOrEmpty(power)) power = "1";
        if (string.IsNullOrEmpty(partyID)) partyID = "1";
        if (string.IsNullOrEmpty(partyName)) partyName = "1";
        return new VESKUserExtraData
        {
            dataType = dataType,
            roleID = roleID,
            roleName = roleName,
            roleLevel = roleLevel,
            serverID = serverID,
            serverName = serverName,
            moneyNum = moneyNum,
            roleCreateTime = roleCreateTime,
            roleLevelUpTime = roleLevelUpTime,
            vip = vip,
            roleGender = roleGender,
            professionID = professionID,
            professionName = professionName,
            power = power,
            partyID = partyID,
            partyName = partyName,
        };
    }
}
