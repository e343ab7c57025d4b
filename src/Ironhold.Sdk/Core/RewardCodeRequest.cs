// The end of a rewarded video: "1" earned, "0" not; a visible video also gives the game its time back.
using Ironhold.Platform;

namespace VeskSDK;

public sealed class RewardCodeRequest
{
    public const string EarnedCode = "1";
    public const string NotEarnedCode = "0";

    private readonly GameHost? _restoresTimeOf;

    public Action? success;
    public Action? fail;

    /// <param name="restoresTimeOf">The host whose time scale goes back to 1 on any code; null for the hidden video.</param>
    public RewardCodeRequest(GameHost? restoresTimeOf) => _restoresTimeOf = restoresTimeOf;

    /// <summary>Set when a code has arrived; lets the request see an answer given inside the call that asked.</summary>
    public bool Answered { get; private set; }

    public void OnRewardVideo(string code)
    {
        Answered = true;
        try
        {
            if (code == EarnedCode) success?.Invoke();
            else if (code == NotEarnedCode) fail?.Invoke();
        }
        finally
        {
            // A failing reward callback must not leave the game frozen behind a video that has ended.
            if (_restoresTimeOf != null) _restoresTimeOf.Time.TimeScale = 1;
        }
    }
}
