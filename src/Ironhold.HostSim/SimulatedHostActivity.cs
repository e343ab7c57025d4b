// A stand-in for the Android host SDK activity: accepts every call of the protocol and answers, a little later, as the host would.
using System.Globalization;
using System.Text.Json;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using VeskSDK;

namespace Ironhold.HostSim;

/// <summary>
/// Plays the host side of the game's message protocol in memory. A call comes in through Call,
/// which returns flag and setting queries directly and passes protocol messages to Receive. Receive
/// works out the whole answer at once, from the switches as they stand at that moment, and queues
/// it through Send. Update later hands each queued message to the game when its time comes, so the
/// game sees answers arrive in later frames, one by one and in order. The public properties are the
/// knobs that steer the answers, while Calls, Delivered and the recorded lists show what passed in
/// each direction.
/// </summary>
public sealed class SimulatedHostActivity : Behaviour, IHostActivity
{
    public const string ObjectName = "SimulatedHostActivity";
    public const string GoldsPropType = "golds";
    public const string RequestLogPrefix = "Simulated host took ";

    // A long run makes calls and answers without end: only the latest are kept, all of them counted.
    private readonly RecentEvents<HostCall> _calls = new();
    private readonly RecentEvents<string> _delivered = new();
    private readonly List<string> _analyticsEvents = new();
    private readonly List<string> _submittedRoles = new();
    /// <summary>
    /// Kept in rising order of Due, which Update relies on when it takes messages from the front;
    /// that order holds as long as AnswerSeconds is not negative.
    /// </summary>
    private readonly List<PendingMessage> _pending = new();
    /// <summary>
    /// Saved games by version text, matched exactly. They live only in this object's memory and
    /// start empty with each new instance.
    /// </summary>
    private readonly Dictionary<string, string> _archives = new(StringComparer.Ordinal);
    /// <summary>
    /// Due time of the newest message ever queued, in real-time seconds. It may lie in the past
    /// once the queue has run dry.
    /// </summary>
    private double _lastDue;
    /// <summary>
    /// Counts only the order ids made up here, not the payments that brought their own.
    /// </summary>
    private int _orderSerial;

    /// <summary>Seconds of unscaled time between one answer and the next; a playing video stops game time, so scaled time would never come.</summary>
    public float AnswerSeconds { get; set; } = 0.25f;

    /// <summary>Adverts are loaded and ready; false simulates no fill (every flag query answers false).</summary>
    public bool HasFill { get; set; } = true;

    /// <summary>The player closes rewarded videos before the reward: the host answers "0".</summary>
    public bool CloseVideoEarly { get; set; }

    /// <summary>
    /// Login requests are answered with LoginFail and leave IsLoggedIn as it was.
    /// </summary>
    public bool FailLogin { get; set; }

    /// <summary>Payments come back with result 1 (failed).</summary>
    public bool DeclinePayments { get; set; }

    public bool IsSingleGame { get; set; } = true;
    public int ChannelValue { get; set; }
    /// <summary>
    /// Changes when the request is handled, so it can already be true while the LoginSuccess
    /// message is still waiting in the queue.
    /// </summary>
    public bool IsLoggedIn { get; private set; }

    /// <summary>Gift codes the host redeems, with the number of golds each gives; any other code fails.</summary>
    public Dictionary<string, int> GiftCodes { get; } = new(StringComparer.Ordinal) { ["IRONHOLD"] = 50 };

    /// <summary>Words the blocked-word check reports as contained.</summary>
    public List<string> BlockedWords { get; } = new() { "坏蛋" };

    /// <summary>The device's network; off, nothing can be loaded.</summary>
    public bool NetworkReachable
    {
        // The value lives in the host's own network object, so setting it here changes it for
        // everything else that reads Host.Network.
        get => Host.Network.IsReachable;
        set => Host.Network.IsReachable = value;
    }

    /// <summary>The latest calls, oldest first; <c>Calls.Total</c> counts every one.</summary>
    public RecentEvents<HostCall> Calls => _calls;

    /// <summary>The latest messages handed to the game, oldest first; <c>Delivered.Total</c> counts every one.</summary>
    public RecentEvents<string> Delivered => _delivered;

    /// <summary>
    /// A live view of every event id recorded so far, oldest first; unlike Calls it is not trimmed.
    /// </summary>
    public IReadOnlyList<string> AnalyticsEvents => _analyticsEvents;
    public IReadOnlyList<string> SubmittedRoles => _submittedRoles;
    public int PendingMessages => _pending.Count;

    /// <summary>
    /// Read when a request comes in, not when its answer is delivered: switching the network off
    /// afterwards does not alter answers already queued.
    /// </summary>
    private bool AdvertsAvailable => HasFill && Host.Network.IsReachable;

    /// <summary>Creates the simulated activity in <paramref name="host"/>, kept across scene loads, and binds it as the host activity.</summary>
    public static SimulatedHostActivity Attach(GameHost host)
    {
        var obj = new SceneObject(host, ObjectName);
        var activity = obj.AddComponent<SimulatedHostActivity>();
        // The queue, archives and login state are held by this component, so they last across
        // scenes only as long as its object does.
        host.World.SurviveSceneLoads(obj);
        host.HostMessages.Activity = activity;
        return activity;
    }

    /// <summary>
    /// Entry point for the game's calls. Queries return their value at once; a protocol message
    /// returns null and its answer, if it has one, comes later through the queue. An unknown method
    /// name throws, whereas an unknown message code is only logged.
    /// </summary>
    public object? Call(string methodName, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // A caller that passes a bare null gets a null array rather than an empty one, and the
        // record and length check below need an array.
        arguments ??= [];
        // Recorded before any check, so a call that throws below still shows up in Calls.
        _calls.Add(new HostCall(methodName, arguments));
        switch (methodName)
        {
            case HostActivityMethods.ReciveMessageFromForge:
                // A null text fails the string test too, so Receive and its helpers can count on a
                // non-null text.
                if (arguments.Length != 2 || arguments[0] is not int code || arguments[1] is not string text)
                    throw new ArgumentException("ReciveMessageFromForge takes (int code, string text).");
                // Every request in the order it came, as a real host's console shows it.
                Host.Log.Info(RequestLogPrefix + _calls[_calls.Count - 1]);
                Receive(code, text);
                return null;
            // The five advert flags share one answer; the simulation does not tell advert kinds
            // apart when it comes to fill.
            case HostActivityMethods.getBigNativeFlag:
            case HostActivityMethods.getIntersFlag:
            case HostActivityMethods.getVideoFlag:
            case HostActivityMethods.getNativeIntersFlag:
            case HostActivityMethods.getHiddenVideoFlag:
                return AdvertsAvailable;
            case HostActivityMethods.isSupportExit:
                return true;
            case HostActivityMethods.isSingleGame:
                return IsSingleGame;
            case HostActivityMethods.requestChannelValue:
                return ChannelValue;
            default:
                throw new MissingMethodException("The host activity has no method " + methodName + ".");
        }
    }

    /// <summary>Queues a message of the protocol's envelope {"type", "msg"}.</summary>
    public void Send(int type, string msg)
    {
        // The msg is written as a string even when it is itself JSON, as with advert statuses and
        // payment results, so the receiver has to parse twice.
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("type");
        json.Value(type);
        json.Name("msg");
        json.Value(msg);
        json.EndObject();
        Queue(json.ToString());
    }

    /// <summary>Delivers any text at once (in this frame's dispatch step), as a misbehaving host might.</summary>
    public void SendRaw(string message)
    {
        // Queued answers also pass through here, so Delivered lists a message when it is handed
        // over, not when it is queued. A direct call overtakes whatever is still pending and does
        // not shift its due times.
        _delivered.Add(message);
        Host.HostMessages.Send(VeskSDKCallback.ObjectName, VeskSDKCallback.ReceiveMethod, message);
    }

    /// <summary>
    /// Counts the messages at the front of the queue that are due and delivers them together; after
    /// a long frame several can go out in the same update.
    /// </summary>
    protected override void Update()
    {
        double now = Host.Time.RealTime;
        int due = 0;
        while (due < _pending.Count && _pending[due].Due <= now) due++;
        if (due == 0) return;
        // The due messages are copied out and removed before the first is delivered, so anything
        // queued during delivery goes into the pending list without disturbing this loop, and
        // waits for a later update.
        var ready = _pending.GetRange(0, due);
        _pending.RemoveRange(0, due);
        foreach (var message in ready) SendRaw(message.Text);
    }

    // Answers keep their order: each is due one step after the one before.
    private void Queue(string text)
    {
        double now = Host.Time.RealTime;
        // Starts from the later of the last due time and now. With 0.25 s steps, three answers
        // queued at 10.0 are due at 10.25, 10.5 and 10.75; if nothing follows until 20.0, the next
        // is due at 20.25 rather than 11.0.
        _lastDue = Math.Max(_lastDue, now) + AnswerSeconds;
        _pending.Add(new PendingMessage(_lastDue, text));
    }

    /// <summary>
    /// Maps each request code to its answers. The order of the Send and Status calls in a case is
    /// the order in which the game receives them.
    /// </summary>
    private void Receive(int code, string text)
    {
        switch (code)
        {
            case SendAndroid.Login:
                if (FailLogin)
                {
                    Send(FromAndroid.LoginFail, "");
                    break;
                }
                IsLoggedIn = true;
                Send(FromAndroid.LoginSuccess, "");
                break;
            case SendAndroid.onLogout:
                IsLoggedIn = false;
                Send(FromAndroid.LogOut, "");
                break;
            // Only the notice is sent; IsLoggedIn stays as it is.
            case SendAndroid.switchAccount:
                Send(FromAndroid.onSwitchAccount, "");
                break;
            case SendAndroid.Pay:
                AnswerPayment(text);
                break;
            case SendAndroid.Gift:
                AnswerGift(text);
                break;
            case SendAndroid.ShowInterVideo:
                // A shown interstitial gives six messages: four from loading and showing, the
                // close status, then the result. A failed load gives only the two load statuses
                // and no onResult.
                if (ShowAdvert(AdParams.AD_TYPE_INTERSTITIAL, "sim_inters"))
                {
                    Status(AdParams.AD_TYPE_INTERSTITIAL, "sim_inters", AdParams.AD_CLOSE);
                    Send(FromAndroid.onResult, IntersCloseRequest.ClosedCode);
                }
                break;
            case SendAndroid.ShowRewardedVideo:
            case SendAndroid.showHiddenVideo:
                PlayVideo();
                break;
            case SendAndroid.BannerAD:
                ShowAdvert(AdParams.AD_TYPE_BANNER, "sim_banner");
                break;
            case SendAndroid.ShowSplash:
                // A splash closes by itself straight after showing, and its end is reported by
                // status alone, without an onResult.
                if (ShowAdvert(AdParams.AD_TYPE_SPLASH, "sim_splash")) Status(AdParams.AD_TYPE_SPLASH, "sim_splash", AdParams.AD_CLOSE);
                break;
            case SendAndroid.showBigNative:
                ShowAdvert(AdParams.AD_TYPE_NATIVE, "sim_native");
                break;
            case SendAndroid.ShowFloatIcon:
                ShowAdvert(AdParams.AD_TYPE_FLOAT_ICON, "sim_icon");
                break;
            case SendAndroid.ShowNativeLucency:
                ShowAdvert(AdParams.AD_TYPE_NATIVE_LUCENCY, "sim_lucency");
                break;
            case SendAndroid.getGameObbRes:
                Send(FromAndroid.onResourceResult, "obb resource " + text);
                break;
            case SendAndroid.setGameArchive:
            {
                // Only the first underscore separates version from data, so data may contain more
                // of them: "3_a_b" stores "a_b" under "3". Text without one is taken as a version
                // with empty data. The stored data is sent back as confirmation.
                int split = text.IndexOf('_');
                string version = split < 0 ? text : text[..split];
                string data = split < 0 ? "" : text[(split + 1)..];
                _archives[version] = data;
                SendArchive(data);
                break;
            }
            case SendAndroid.getGameArchive:
                // An unknown version gets the same empty archive as one that was cleared, so the
                // game cannot tell the two apart.
                SendArchive(_archives.TryGetValue(text, out var stored) ? stored : "");
                break;
            case SendAndroid.ClearGameArchive:
                _archives.Remove(text);
                SendArchive("");
                break;
            case SendAndroid.getBlockedWords:
                // The part before the underscore is fixed; only the part after it holds the
                // outcome. With the default list, a text containing 坏蛋 is answered "True_True" and
                // any other "True_False".
                Send(FromAndroid.OnSelectResult, "True_" + (ContainsBlockedWord(text) ? "True" : "False"));
                break;
            case SendAndroid.UmCustomEvent:
                RecordEvent(text);
                break;
            case SendAndroid.submitExtraData:
                _submittedRoles.Add(text);
                break;
            // Accepted with nothing to answer.
            case SendAndroid.payOK:
            case SendAndroid.Exit:
            case SendAndroid.OpenMoment:
            case SendAndroid.HideBanner:
            case SendAndroid.hideBigNative:
            case SendAndroid.checkBigNative:
            case SendAndroid.OpenMoreGame:
            case SendAndroid.UmRegisterEvent:
            case SendAndroid.showNativeInters:
            case SendAndroid.setVibrator:
            case SendAndroid.HideFloatIcon:
            case SendAndroid.SelectmutualPush:
            case SendAndroid.HideNativeLucency:
            case SendAndroid.InitSDK:
            case SendAndroid.getBigNativeFlag:
            case SendAndroid.UmCustomEvents:
            case SendAndroid.setUserProperty:
            case SendAndroid.showProtocol:
            case SendAndroid.showUserAgreement:
                break;
            default:
                Host.Log.Warning("Simulated host: message code " + code.ToString(CultureInfo.InvariantCulture) + " is not part of the protocol; ignored.");
                break;
        }
    }

    // Load and show; without fill or network the load fails. Returns whether the advert is on screen.
    private bool ShowAdvert(int adType, string adCode)
    {
        Status(adType, adCode, AdParams.AD_LOAD);
        if (!AdvertsAvailable)
        {
            Status(adType, adCode, AdParams.AD_LOAD_F, "no fill");
            return false;
        }
        Status(adType, adCode, AdParams.AD_LOAD_S);
        Status(adType, adCode, AdParams.AD_SHOW);
        Status(adType, adCode, AdParams.AD_SHOW_S);
        return true;
    }

    private void PlayVideo()
    {
        if (!ShowAdvert(AdParams.AD_TYPE_VIDEO, "sim_video"))
        {
            // A video that could not load still gets a result code, so the game's request for a
            // reward ends instead of staying open.
            Send(FromAndroid.onResult, RewardCodeRequest.NotEarnedCode);
            return;
        }
        if (CloseVideoEarly)
        {
            Status(AdParams.AD_TYPE_VIDEO, "sim_video", AdParams.AD_CLOSE);
            Send(FromAndroid.onResult, RewardCodeRequest.NotEarnedCode);
            return;
        }
        // The reward status comes before the close and the result code last, seven messages in
        // all. At the default step the earned code is due 1.75 s after the request if the queue
        // was empty.
        Status(AdParams.AD_TYPE_VIDEO, "sim_video", AdParams.AD_REWARD);
        Status(AdParams.AD_TYPE_VIDEO, "sim_video", AdParams.AD_CLOSE);
        Send(FromAndroid.onResult, RewardCodeRequest.EarnedCode);
    }

    /// <summary>
    /// Wraps one advert event as JSON inside an onAdResult message. It takes its own slot in the
    /// queue, so each status adds one AnswerSeconds to whatever follows.
    /// </summary>
    private void Status(int adType, string adCode, int adStatus, string? error = null)
    {
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("adCode"); json.Value(adCode);
        json.Name("adSource"); json.Value(1);
        json.Name("adType"); json.Value(adType);
        json.Name("adStatus"); json.Value(adStatus);
        json.Name("error"); json.Value(error);
        json.EndObject();
        Send(FromAndroid.onAdResult, json.ToString());
    }

    /// <summary>
    /// Answers a payment request with exactly one PayResult, even when the record cannot be read:
    /// that counts as a failed payment, so the game is not left waiting.
    /// </summary>
    private void AnswerPayment(string record)
    {
        string productId = "";
        string orderId = "";
        int result = DeclinePayments ? 1 : 0;
        try
        {
            using var document = JsonDocument.Parse(record);
            var root = document.RootElement;
            // A missing or non-string property leaves the empty default and does not fail the
            // payment. A root that is not an object makes TryGetProperty throw, which the catch
            // below turns into result 1.
            if (root.TryGetProperty("productId", out var id) && id.ValueKind == JsonValueKind.String) productId = id.GetString()!;
            if (root.TryGetProperty("extension", out var extension) && extension.ValueKind == JsonValueKind.String) orderId = extension.GetString()!;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            result = 1;
        }
        // The record's extension comes back as the order id, which lets the game match the answer
        // to its order. Without one an id is made up: "sim-order-1", then "sim-order-2".
        if (orderId.Length == 0) orderId = "sim-order-" + (++_orderSerial).ToString(CultureInfo.InvariantCulture);
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("payResult"); json.Value(result);
        json.Name("productId"); json.Value(productId);
        json.Name("orderId"); json.Value(orderId);
        json.EndObject();
        Send(FromAndroid.PayResult, json.ToString());
    }

    /// <summary>
    /// Codes must match exactly, including case: "IRONHOLD" gives 50 golds, "ironhold" gives 0, an
    /// empty type and "fail". Redeeming does not use a code up, so it works again.
    /// </summary>
    private void AnswerGift(string code)
    {
        bool redeemed = GiftCodes.TryGetValue(code, out int golds);
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("propNumber"); json.Value(redeemed ? golds : 0);
        json.Name("propType"); json.Value(redeemed ? GoldsPropType : "");
        json.Name("msg"); json.Value(redeemed ? "success" : "fail");
        json.EndObject();
        Send(FromAndroid.onRedeemResult, json.ToString());
    }

    /// <summary>
    /// Shared answer for saving, reading and clearing an archive; all three arrive at the game as
    /// the getGameArchive type.
    /// </summary>
    private void SendArchive(string data)
    {
        var json = new CompactJsonWriter();
        json.BeginObject();
        json.Name("gameArchive");
        json.Value(data);
        json.EndObject();
        Send(FromAndroid.getGameArchive, json.ToString());
    }

    private bool ContainsBlockedWord(string text)
    {
        // Empty words are skipped because every text contains the empty string, so one empty entry
        // would block everything.
        foreach (var word in BlockedWords)
            if (word.Length > 0 && text.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Keeps the event's id and drops its other data. Nothing is sent back to the game.
    /// </summary>
    private void RecordEvent(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            // The object test has to come first, since TryGetProperty throws on arrays and plain
            // values.
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("eventId", out var id) && id.ValueKind == JsonValueKind.String)
            {
                _analyticsEvents.Add(id.GetString()!);
                return;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
        }
        // Reached both by text that is not valid JSON, whose exception is swallowed above, and by
        // valid JSON without a string eventId.
        Host.Log.Warning("Simulated host: analytics event without an \"eventId\": " + text);
    }

    /// <summary>
    /// Due is in seconds of Host.Time.RealTime; Text is the finished envelope, so later changes to
    /// the switches no longer affect it.
    /// </summary>
    private readonly record struct PendingMessage(double Due, string Text);
}
