// The desktop's mock banner strip: while it shows, the game's view ends above it, as a phone lays its screen out above a banner.
namespace VeskSDK;

public sealed class UiCanvas_Banner : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenBanner, ClientEventType.HiddenBanner];

    /// <summary>The strip's height in reference pixels of the portrait column; the view gives it up while the banner shows.</summary>
    public float StripHeight { get; set; } = 170;

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenBanner) Show();
        else if (type == ClientEventType.HiddenBanner) Hide();
    }

    protected override void ShownChanged(bool shown) => Host.Screen.BottomInsetReference = shown ? StripHeight : 0;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsShown) Host.Screen.BottomInsetReference = 0;
    }
}
