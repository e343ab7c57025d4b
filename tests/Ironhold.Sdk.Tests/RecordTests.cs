/*
 * Checks the payment and role records that are passed on as JSON, and the builders that fill in
 * their missing fields. The JSON tests compare whole strings, so field order, escapes and nulls
 * are all fixed by them. The builder tests bracket generated times with clock readings, then
 * compare given and defaulted fields side by side.
 */
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class RecordTests : IDisposable
{
    private readonly SdkTestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Payment_record_json_escapes_quotes_controls_and_everything_outside_printable_ascii()
    {
        var record = new VESKPayParams
        {
            productId = "coin_\"5\"",
            productName = "金币\n礼包",
            productDesc = "tab\there\\ \b\f\r\u0001\u007F😀",
            price = 600,
            extension = "ord-1",
            buyNum = 2,
            coinNum = -10,
            serverId = null,
            serverName = "1",
            roleId = "",
            roleName = "é",
            roleLevel = int.MaxValue,
            vip = "0",
        };
        Assert.Equal(
            "{\"productId\":\"coin_\\\"5\\\"\",\"productName\":\"\\u91D1\\u5E01\\n\\u793C\\u5305\",\"productDesc\":\"tab\\there\\\\ \\b\\f\\r\\u0001\\u007F\\uD83D\\uDE00\","
            + "\"price\":600,\"extension\":\"ord-1\",\"buyNum\":2,\"coinNum\":-10,\"serverId\":null,\"serverName\":\"1\",\"roleId\":\"\",\"roleName\":\"\\u00E9\","
            + "\"roleLevel\":2147483647,\"vip\":\"0\"}",
            record.ToJson());
    }

    [Fact]
    public void Role_record_json_keeps_field_order_and_64_bit_times()
    {
        // Both times exceed the 32-bit limit of 2147483647, and long.MaxValue would lose digits if
        // it passed through a double.
        var record = new VESKUserExtraData
        {
            dataType = 2, roleID = "角色_ID", roleName = "名\"称", roleLevel = "1", serverID = 12345, serverName = "1大区", moneyNum = 100,
            roleCreateTime = 1_700_000_000_123, roleLevelUpTime = long.MaxValue, vip = "1", roleGender = 1, professionID = "123",
            professionName = "圣骑士", power = "123456789", partyID = "123", partyName = null,
        };
        Assert.Equal(
            "{\"dataType\":2,\"roleID\":\"\\u89D2\\u8272_ID\",\"roleName\":\"\\u540D\\\"\\u79F0\",\"roleLevel\":\"1\",\"serverID\":12345,\"serverName\":\"1\\u5927\\u533A\","
            + "\"moneyNum\":100,\"roleCreateTime\":1700000000123,\"roleLevelUpTime\":9223372036854775807,\"vip\":\"1\",\"roleGender\":1,\"professionID\":\"123\","
            + "\"professionName\":\"\\u5723\\u9A91\\u58EB\",\"power\":\"123456789\",\"partyID\":\"123\",\"partyName\":null}",
            record.ToJson());
    }

    [Fact]
    public void Payment_builder_fills_only_missing_fields_and_keeps_its_order_reference()
    {
        // Milliseconds since 1970 in local time, not UTC: a tick is 100 nanoseconds, so 10,000
        // make a millisecond. The reading before and the one after must enclose the generated
        // order reference.
        long before = (DateTime.Now - new DateTime(1970, 1, 1)).Ticks / 10000;
        var builder = new VESKPayParamsBuilder { productId = "p", price = 5, buyNum = 5, vip = "", roleName = "R" };
        var first = builder.builder();
        long after = (DateTime.Now - new DateTime(1970, 1, 1)).Ticks / 10000;

        Assert.InRange(long.Parse(first.extension!, System.Globalization.CultureInfo.InvariantCulture), before, after);
        // buyNum and roleName were given and stay. The empty vip becomes "0", so an empty text
        // counts as missing, as does the roleLevel left at 0, which becomes 1.
        Assert.Equal((5, "1", "1", "1", "R", 1, "0"), (first.buyNum, first.serverId, first.serverName, first.roleId, first.roleName, first.roleLevel, first.vip));
        // productName and coinNum were not given either, but they have no default and keep null
        // and 0.
        Assert.Equal(("p", (string?)null, 5, 0), (first.productId, first.productName, first.price, first.coinNum));
        // A second call must return the same reference instead of taking a new time, so one
        // builder stands for one order.
        Assert.Equal(first.extension, builder.builder().extension);
        Assert.Equal("given", new VESKPayParamsBuilder { extension = "given" }.builder().extension);
    }

    [Fact]
    public void Role_builder_stamps_both_times_and_fills_the_texts_it_owns()
    {
        long before = (DateTime.Now - new DateTime(1970, 1, 1)).Ticks / 10000;
        var record = new VESKUserExtraDataBuilder { roleName = "x", roleLevelUpTime = 42, power = "9" }.builder();
        // Allows one minute, 60,000 ms, in place of a second clock reading.
        Assert.InRange(record.roleCreateTime, before, before + 60_000);
        // A time that was given is kept; only a missing one is stamped.
        Assert.Equal(42, record.roleLevelUpTime);
        Assert.Equal(("0", "1", "1", "9", "1", "1"), (record.vip, record.professionID, record.professionName, record.power, record.partyID, record.partyName));
        // roleID and dataType get no default, so leaving them out shows in the record as null and
        // 0.
        Assert.Equal(("x", (string?)null, 0), (record.roleName, record.roleID, record.dataType));
    }
}
