// The desktop's mock interstitial: closing it answers as the host would, with "106".
namespace VeskSDK;

/// <summary>
/// OpenInters shows the panel and pauses the app; there is no hide event, so the close button ends
/// it.
/// </summary>
public sealed class UiCanvas_Inters : MockAdvertPanel
{
    private static readonly ClientEventType[] Listened = [ClientEventType.OpenInters];

    protected override ReadOnlySpan<ClientEventType> Events => Listened;

    protected override bool FullScreen => true;

    public override void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type == ClientEventType.OpenInters) Show();
    }

    protected override void Close()
    {
        // The callback runs first, while the panel is up and the pause held; Hide then releases
        // both.
        VeskSDKManager._veskSDKInterface.OnIntersClose?.Invoke(IntersCloseRequest.ClosedCode);
        Hide();
    }
}
