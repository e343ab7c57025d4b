// The desktop's mock banner strip.
namespace VeskSDK;

/// <summary>
/// OpenBanner and HiddenBanner drive the base class's Show and Hide; the app is not paused, since
/// FullScreen keeps its default of false.
/// </summary>
public sealed class UiCanvas_Banner : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenBanner, ClientEventType.HiddenBanner];

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenBanner) Show();
        else if (type == ClientEventType.HiddenBanner) Hide();
    }
}
