// The desktop's mock rewarded video: closing it earns the reward, as a finished video would.
namespace VeskSDK;

public sealed class UiCanvas_RewardVideo : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenRewardVideo];

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    protected override bool FullScreen => true;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenRewardVideo) Show();
    }

    protected override void Close()
    {
        VeskSDKManager._veskSDKInterface.OnRewardVideo?.Invoke(RewardCodeRequest.EarnedCode);
        Hide();
    }
}
