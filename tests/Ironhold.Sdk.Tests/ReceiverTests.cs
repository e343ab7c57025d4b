/*
 * Checks how the Android message receiver decodes JSON envelopes and raises the SDK callbacks.
 * Every callback writes a line to a journal, so a test compares that journal with what a message
 * should cause. A message is either accepted, possibly raising nothing, or dropped with one log
 * line that starts with DroppedLogPrefix and no change of state. Tables of good and bad messages
 * pin the format, and a seeded random run checks that the receiver withstands arbitrary text.
 */
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class ReceiverTests : IDisposable
{
    private readonly SdkTestHost _t = new(bridge: true);
    private readonly Journal _journal = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every case starts with an
    /// empty journal and a full set of handlers.
    /// </summary>
    public ReceiverTests() => InstallEveryHandler();

    public void Dispose() => _t.Dispose();

    // Every callback field notes what reached it.
    private void InstallEveryHandler()
    {
        var sdk = _t.Sdk;
        sdk.OnIntersClose = code => _journal.Add("IntersClose " + code);
        sdk.OnRewardVideo = code => _journal.Add("RewardVideo " + code);
        sdk.OnRedeemResult = (number, type, msg) => _journal.Add($"Redeem {number} {type} {msg}");
        sdk.OnInitSDKSuccessful = () => _journal.Add("InitSDKSuccessful");
        sdk.OnInitSDKFail = () => _journal.Add("InitSDKFail");
        // IsLogin is read at the moment of the callback, which lets tests check that the state was
        // set first.
        sdk.OnLoginSuccess = () => _journal.Add("LoginSuccess " + _t.Manager.IsLogin);
        sdk.OnLoginFail = () => _journal.Add("LoginFail");
        sdk.OnLoginOut = () => _journal.Add("LoginOut " + _t.Manager.IsLogin);
        sdk.OnSwitchAccount = () => _journal.Add("SwitchAccount");
        sdk.OnPayResult = (code, product, order) => _journal.Add($"Pay {code} {product} {order}");
        sdk.OnResourceResult = msg => _journal.Add("Resource " + msg);
        sdk.OnGameArchiveResult = msg => _journal.Add("Archive " + msg);
        sdk.OnBlockedWordsResult = (ok, contains) => _journal.Add($"Blocked {ok} {contains}");
        sdk.OnSplashResult = p => _journal.Add($"Splash {p.adStatus}");
        sdk.OnBannerResult = p => _journal.Add($"Banner {p.adStatus}");
        sdk.OnIntersResult = p => _journal.Add($"Inters {p.adStatus}");
        // Video writes out all its fields so that decoding can be checked in detail, with "-"
        // marking a null msg as distinct from an empty one. The other advert handlers note only
        // the status, which is enough to show routing.
        sdk.OnVideoResult = p => _journal.Add($"Video {p.platform} {p.adCode} {p.adSource} {p.adStatus} {p.msg ?? "-"}");
        sdk.OnNativeResult = p => _journal.Add($"Native {p.adStatus}");
        sdk.OnFloatIconResult = p => _journal.Add($"FloatIcon {p.adStatus}");
        sdk.OnNativeLucencyResult = p => _journal.Add($"NativeLucency {p.adStatus}");
    }

    /// <summary>
    /// Calls the receiver directly on the test's thread, so callbacks have run by the time this
    /// returns.
    /// </summary>
    private void Receive(string json) => _t.Receiver.recieveMessageFromAndroid(json);

    /// <summary>
    /// Wraps msg as a JSON string, so a nested payload such as {"a":1} becomes "{\"a\":1}".
    /// Backslashes must be doubled before quotes are escaped; the other way round, the backslashes
    /// added for the quotes would be doubled too. Control characters are not escaped, so the cases
    /// that need them are written out by hand.
    /// </summary>
    private static string Envelope(int type, string msg) => "{\"type\":" + type + ",\"msg\":\"" + msg.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"}";

    /// <summary>
    /// Pairs a message with the journal lines it must produce, in order. Type 7 raises the reward
    /// callback before the close callback. Integers may arrive as quoted text, and a null adSource
    /// or adStatus reads as 0. Type 13 ignores letter case and anything after the second part. An
    /// empty array means accepted without a callback, as for advert types 6 and 7, although
    /// handlers for them are installed.
    /// </summary>
    public static TheoryData<string, string[]> WellFormed => new()
    {
        { Envelope(0, ""), new[] { "InitSDKSuccessful" } },
        { Envelope(1, ""), new[] { "InitSDKFail" } },
        { Envelope(2, ""), new[] { "LoginSuccess True" } },
        { "{\"type\":\"3\",\"msg\":\"\"}", new[] { "LoginFail" } },
        { Envelope(5, "{\"payResult\":\"0\",\"productId\":\"Coin5\",\"orderId\":123}"), new[] { "Pay 0 Coin5 123" } },
        { Envelope(6, "{\"propNumber\":50,\"propType\":\"golds\",\"msg\":\"success\"}"), new[] { "Redeem 50 golds success" } },
        { Envelope(7, "106"), new[] { "RewardVideo 106", "IntersClose 106" } },
        { "{\"type\":7,\"msg\":1}", new[] { "RewardVideo 1", "IntersClose 1" } },
        { Envelope(8, "obb"), new[] { "Resource obb" } },
        { Envelope(10, ""), new[] { "SwitchAccount" } },
        { Envelope(12, "{\"gameArchive\":\"x\"}"), new[] { "Archive {\"gameArchive\":\"x\"}" } },
        { Envelope(13, "True_false"), new[] { "Blocked True False" } },
        { Envelope(13, "FALSE_TRUE_extra"), new[] { "Blocked False True" } },
        { Envelope(14, "{\"adCode\":\"v1\",\"adSource\":\"3\",\"adType\":4,\"adStatus\":509,\"error\":null}"), new[] { "Video android v1 3 509 -" } },
        { Envelope(14, "{\"adCode\":null,\"adSource\":null,\"adType\":\"4\",\"adStatus\":null,\"error\":\"no fill\"}"), new[] { "Video android  0 0 no fill" } },
        { Envelope(14, "{\"adCode\":\"s\",\"adSource\":1,\"adType\":1,\"adStatus\":501,\"error\":\"\"}"), new[] { "Splash 501" } },
        { Envelope(14, "{\"adCode\":\"b\",\"adSource\":1,\"adType\":2,\"adStatus\":506,\"error\":\"\"}"), new[] { "Banner 506" } },
        { Envelope(14, "{\"adCode\":\"i\",\"adSource\":1,\"adType\":3,\"adStatus\":507,\"error\":\"\"}"), new[] { "Inters 507" } },
        { Envelope(14, "{\"adCode\":\"n\",\"adSource\":1,\"adType\":5,\"adStatus\":504,\"error\":\"\"}"), new[] { "Native 504" } },
        { Envelope(14, "{\"adCode\":\"f\",\"adSource\":1,\"adType\":6,\"adStatus\":504,\"error\":\"\"}"), Array.Empty<string>() },
        { Envelope(14, "{\"adCode\":\"l\",\"adSource\":1,\"adType\":7,\"adStatus\":504,\"error\":\"\"}"), Array.Empty<string>() },
        { Envelope(4, ""), Array.Empty<string>() },
        { Envelope(11, ""), Array.Empty<string>() },
        { Envelope(-3, ""), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(WellFormed))]
    public void Each_message_type_raises_its_callbacks(string message, string[] raised)
    {
        int drops = CountDrops();
        Receive(message);
        Assert.Equal(raised, _journal.Entries);
        // For rows that expect no callback, this is the check that tells an accepted message from
        // a dropped one.
        Assert.Equal(drops, CountDrops());
    }

    [Fact]
    public void Advert_statuses_are_logged_before_they_are_decoded_even_when_not_routed()
    {
        // Advert type 6 raises no callback, so the log line is the only trace of this message. It
        // must hold the payload exactly as it was before decoding.
        string status = "{\"adCode\":\"f\",\"adSource\":1,\"adType\":6,\"adStatus\":504,\"error\":\"\"}";
        Receive(Envelope(14, status));
        Assert.True(_t.Logged("VeskSDK==========广告回调==========msg:" + status));
    }

    [Fact]
    public void Login_and_logout_set_the_state_before_their_callbacks_run()
    {
        // Type 2 logs in and type 9 logs out. Each journal line holds the IsLogin value its
        // callback saw, so both transitions are covered.
        Receive(Envelope(2, ""));
        Receive(Envelope(9, ""));
        Assert.Equal(new[] { "LoginSuccess True", "LoginOut False" }, _journal.Entries);
        Assert.False(_t.Manager.IsLogin);
    }

    [Fact]
    public void Messages_delivered_by_name_reach_the_receiver_on_the_game_thread()
    {
        // Evaluated only for its effect: the receiver is obtained on the test's thread before the
        // worker sends to it by name.
        _ = _t.Receiver;
        var thread = new Thread(() => _t.Host.HostMessages
            .Send(VeskSDKCallback.ObjectName, VeskSDKCallback.ReceiveMethod, Envelope(2, "")));
        thread.Start();
        thread.Join();
        // The worker has finished, yet nothing has run: a message sent by name waits until the
        // host steps, and its callbacks then run on the thread that steps it.
        Assert.Empty(_journal.Entries);
        _t.Host.Step();
        Assert.Equal(new[] { "LoginSuccess True" }, _journal.Entries);
    }

    /// <summary>
    /// Messages that must be refused whole. An envelope needs both type and msg, neither of them
    /// null. Integers must be plain digits within 32 bits, so 2.0, 2e0, " 2" and 99999999999 all
    /// fail. Nested payloads follow their own rules: propNumber must be a real number while
    /// payResult may be quoted, and an advert's error may be null but its key must exist. Lone
    /// surrogates are refused in the envelope and in the payload.
    /// </summary>
    public static TheoryData<string> Malformed => new()
    {
        "",
        "not json",
        "{\"type\":2,\"msg\":\"\"",
        "[]",
        "42",
        "null",
        "\"{}\"",
        "{}",
        "{\"msg\":\"\"}",
        "{\"type\":2}",
        "{\"type\":null,\"msg\":\"\"}",
        "{\"type\":2,\"msg\":null}",
        "{\"type\":\"two\",\"msg\":\"\"}",
        "{\"type\":\" 2\",\"msg\":\"\"}",
        "{\"type\":2.0,\"msg\":\"\"}",
        "{\"type\":2e0,\"msg\":\"\"}",
        "{\"type\":99999999999,\"msg\":\"\"}",
        "{\"type\":true,\"msg\":\"\"}",
        "{\"type\":[2],\"msg\":\"\"}",
        "{\"type\":2,\"msg\":{}}",
        "{\"type\":2,\"msg\":[\"\"]}",
        "{\"type\":2,\"msg\":false}",
        // Escaped lone surrogates: JSON text that parses but has no characters to give.
        "{\"type\":7,\"msg\":\"\\uD83D\"}",
        "{\"type\":7,\"msg\":\"a\\uDE00\"}",
        "{\"type\":\"\\uD83D\",\"msg\":\"\"}",
        Envelope(5, "{\"payResult\":0,\"productId\":\"\\uD83D\",\"orderId\":\"o\"}"),
        Envelope(6, "{\"propNumber\":50,\"propType\":\"golds\",\"msg\":\"\\uDE00\"}"),
        Envelope(14, "{\"adCode\":\"\\uD83D\",\"adSource\":1,\"adType\":4,\"adStatus\":509,\"error\":null}"),
        Envelope(5, "not json"),
        Envelope(5, "{\"payResult\":0,\"productId\":\"p\"}"),
        Envelope(5, "{\"payResult\":\"ok\",\"productId\":\"p\",\"orderId\":\"o\"}"),
        Envelope(5, "{\"payResult\":null,\"productId\":\"p\",\"orderId\":\"o\"}"),
        Envelope(5, "{\"payResult\":0,\"productId\":null,\"orderId\":\"o\"}"),
        Envelope(5, "{\"payResult\":1e3,\"productId\":\"p\",\"orderId\":\"o\"}"),
        Envelope(5, "[0,\"p\",\"o\"]"),
        Envelope(6, "{\"propNumber\":\"50\",\"propType\":\"golds\",\"msg\":\"success\"}"),
        Envelope(6, "{\"propNumber\":1.5,\"propType\":\"golds\",\"msg\":\"success\"}"),
        Envelope(6, "{\"propNumber\":1e20,\"propType\":\"golds\",\"msg\":\"success\"}"),
        Envelope(6, "{\"propNumber\":50,\"propType\":null,\"msg\":\"success\"}"),
        Envelope(6, "{\"propNumber\":50,\"propType\":\"golds\"}"),
        Envelope(13, "True"),
        Envelope(13, ""),
        Envelope(13, "yes_no"),
        Envelope(13, "True_1"),
        Envelope(13, " True_False"),
        "{\"type\":13,\"msg\":\"True_False\\n\"}",
        "{\"type\":13,\"msg\":\"True\\u0000_False\"}",
        Envelope(14, "[]"),
        Envelope(14, "{\"adCode\":\"v\",\"adSource\":1,\"adType\":4,\"adStatus\":509}"),
        Envelope(14, "{\"adSource\":1,\"adType\":4,\"adStatus\":509,\"error\":null}"),
        Envelope(14, "{\"adCode\":\"v\",\"adSource\":1,\"adType\":\"video\",\"adStatus\":509,\"error\":null}"),
        Envelope(14, "{\"adCode\":\"v\",\"adSource\":3000000000,\"adType\":4,\"adStatus\":509,\"error\":null}"),
        Envelope(14, "{\"adCode\":\"v\",\"adSource\":1,\"adType\":4,\"adStatus\":509.5,\"error\":null}"),
        Envelope(14, "{\"adCode\":{},\"adSource\":1,\"adType\":4,\"adStatus\":509,\"error\":null}"),
        Envelope(14, "{\"adCode\":\"v\",\"adSource\":1,\"adType\":4,\"adStatus\":509,\"error\":true}"),
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_message_is_dropped_with_a_log_line_and_changes_nothing(string message)
    {
        int drops = CountDrops();
        Receive(message);
        // Exactly one line per refused message. Many rows carry type 2, a login, so the IsLogin
        // check below shows that validation comes before any change of state.
        Assert.Equal(drops + 1, CountDrops());
        Assert.Empty(_journal.Entries);
        Assert.False(_t.Manager.IsLogin);
    }

    [Theory]
    [InlineData(FromAndroid.onResult)]
    [InlineData(FromAndroid.OnSelectResult)]
    [InlineData(FromAndroid.onAdResult)]
    public void Work_without_a_text_is_dropped(int type)
    {
        // Skips the envelope, whose own check would already refuse a null msg, so the null has to
        // be handled inside Dowork.
        _t.Receiver.Dowork(type, null!);
        Assert.Equal(1, CountDrops());
        Assert.Empty(_journal.Entries);
    }

    [Fact]
    public void Message_with_a_broken_surrogate_pair_is_dropped()
    {
        // Here the C# string itself holds an unpaired surrogate character, whereas the table above
        // spells it as a JSON escape. The two reach the receiver as different text.
        Receive("{\"type\":2,\"msg\":\"\uD83D\"}");
        Assert.Equal(1, CountDrops());
        Assert.False(_t.Manager.IsLogin);
    }

    [Fact]
    public void Ten_thousand_random_and_mutated_messages_never_throw_and_dropped_ones_change_nothing()
    {
        // The fixed seed repeats the same sequence of messages, so a failure can be reproduced.
        var random = new Random(20240611);
        string[] templates =
        [
            Envelope(2, ""), Envelope(9, ""), Envelope(7, "1"), Envelope(7, "106"),
            Envelope(5, "{\"payResult\":0,\"productId\":\"Coin5\",\"orderId\":\"o-1\"}"),
            Envelope(6, "{\"propNumber\":50,\"propType\":\"golds\",\"msg\":\"success\"}"),
            Envelope(13, "True_False"),
            Envelope(14, "{\"adCode\":\"v\",\"adSource\":1,\"adType\":4,\"adStatus\":509,\"error\":null}"),
            Envelope(12, "{\"gameArchive\":\"x\"}"),
        ];
        // Mixes JSON punctuation, digits and the letters of true, false and null, so that random
        // text often comes close to valid JSON. A non-ASCII character, a control character and a
        // lone surrogate are added to disturb the parser.
        const string alphabet = "{}[]\":,\\0123456789.-+eEtrufalsn_ \u4E2D\u0001\uD83D";
        int drops = 0;
        void Count(string line)
        {
            if (line.StartsWith(VeskSDKCallback.DroppedLogPrefix, StringComparison.Ordinal)) drops++;
        }
        // Counts drops as lines are written. CountDrops rescans the whole log, which would grow
        // costly over 10,000 messages.
        _t.Host.Log.LineWritten += Count;
        int dropped = 0, accepted = 0;
        try
        {
            for (int i = 0; i < 10_000; i++)
            {
                // Every fourth message is pure noise, 2,500 in all; the other 7,500 are lightly
                // damaged copies of valid ones, which get further into the decoder.
                string message = i % 4 == 0 ? Garbage(random, alphabet) : Mutate(random, templates[random.Next(templates.Length)], alphabet);
                // Login state carries over from one message to the next, since accepted ones may
                // log in or out. A dropped message is therefore compared with the state just
                // before it, not with a fixed value.
                bool wasLoggedIn = _t.Manager.IsLogin;
                float scale = _t.Host.Time.TimeScale;
                int raised = _journal.Entries.Count;
                int dropsBefore = drops;

                Receive(message);

                if (drops > dropsBefore)
                {
                    dropped++;
                    Assert.Equal(raised, _journal.Entries.Count);
                    Assert.Equal(wasLoggedIn, _t.Manager.IsLogin);
                    Assert.Equal(scale, _t.Host.Time.TimeScale);
                }
                else
                {
                    accepted++;
                }
            }
        }
        finally
        {
            _t.Host.Log.LineWritten -= Count;
        }
        // Guards against an empty result: if nearly all messages went one way, the checks in the
        // loop would prove little.
        Assert.True(dropped > 1000 && accepted > 100, $"dropped {dropped}, accepted {accepted}");
    }

    private int CountDrops()
    {
        int count = 0;
        foreach (var line in _t.Host.Log.Lines)
            if (line.StartsWith(VeskSDKCallback.DroppedLogPrefix, StringComparison.Ordinal)) count++;
        return count;
    }

    private static string Garbage(Random random, string alphabet)
    {
        // The upper bound is exclusive, so lengths run from 0 to 39 and the empty message is
        // included.
        var chars = new char[random.Next(0, 40)];
        for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
        return new string(chars);
    }

    private static string Mutate(Random random, string message, string alphabet)
    {
        var text = new System.Text.StringBuilder(message);
        int edits = random.Next(1, 4);
        // Makes one to three edits, but stops once the text is empty, because index 0 would then
        // be out of range for Remove and for the setter.
        for (int e = 0; e < edits && text.Length > 0; e++)
        {
            int at = random.Next(text.Length);
            switch (random.Next(5))
            {
                case 0: text.Remove(at, 1); break;
                case 1: text.Insert(at, alphabet[random.Next(alphabet.Length)]); break;
                case 2: text[at] = alphabet[random.Next(alphabet.Length)]; break;
                // Cuts the text off at a random point, which imitates a message that arrived
                // incomplete; at 0 it leaves nothing.
                case 3: text.Length = at; break;
                default:
                    string[] values = ["null", "true", "\"x\"", "-1", "2147483648", "1.5", "{}", "[]"];
                    // Looks for a colon in the unedited message. The modulo keeps the start in
                    // range when insertions have made text longer. With no colon from there on,
                    // the edit does nothing; otherwise a value goes in after that position and the
                    // old one stays behind it, as in "type":null 2.
                    int colon = message.IndexOf(':', at % message.Length);
                    if (colon > 0 && colon + 1 < text.Length) text.Insert(colon + 1, values[random.Next(values.Length)] + " ");
                    break;
            }
        }
        return text.ToString();
    }
}
