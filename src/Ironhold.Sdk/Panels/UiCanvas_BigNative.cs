// The desktop's mock big native advert card.
namespace VeskSDK;

public sealed class UiCanvas_BigNative : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenBigNative, ClientEventType.HidenBigNative];

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    // The card and its shade cover the whole game, as an interstitial does.
    protected override bool FullScreen => true;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenBigNative) Show();
        else if (type == ClientEventType.HidenBigNative) Hide();
    }
}
