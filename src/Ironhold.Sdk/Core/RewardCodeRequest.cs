// The end of a rewarded video: "1" earned, "0" not; a visible video also gives the game back the time scale it found.
using Ironhold.Platform;

namespace VeskSDK;

public sealed class RewardCodeRequest
{
    public const string EarnedCode = "1";
    public const string NotEarnedCode = "0";

    private readonly GameHost? _restoresTimeOf;

    public Action? success;
    public Action? fail;

    /// <param name="restoresTimeOf">The host whose time scale the answer gives back; null for the hidden video.</param>
    /// <param name="timeScaleBefore">The time scale the game had before the video froze it.</param>
    public RewardCodeRequest(GameHost? restoresTimeOf, float timeScaleBefore = 1)
    {
        _restoresTimeOf = restoresTimeOf;
        TimeScaleBefore = timeScaleBefore;
    }

    public float TimeScaleBefore { get; }

    /// <summary>Set when a code has arrived; lets the request see an answer given inside the call that asked.</summary>
    public bool Answered { get; private set; }

    public void OnRewardVideo(string code)
    {
        Answered = true;
        // Given back before the callbacks, so a caller that sets its own time scale (a skill that starts the
        // battle) keeps it, and a failing callback cannot leave the game frozen behind a video that has ended.
        if (_restoresTimeOf != null) _restoresTimeOf.Time.TimeScale = TimeScaleBefore;
        if (code == EarnedCode) success?.Invoke();
        else if (code == NotEarnedCode) fail?.Invoke();
    }
}
