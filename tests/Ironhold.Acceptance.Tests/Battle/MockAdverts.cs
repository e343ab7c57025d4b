using Ironhold.Platform.Hosting;
using VeskSDK;

namespace Ironhold.Acceptance.Tests.Battle;

/// <summary>The desktop's mock adverts, closed as a player closes them: a tap on their close button.</summary>
internal static class MockAdverts
{
    /// <summary>Taps the close button of the advert if it is up; whether the tap reached it.</summary>
    public static bool TryClose<T>(HeadlessHost host) where T : MockAdvertPanel
    {
        var panel = host.World.Find<T>()!;
        if (!panel.IsShown) return false;
        long clicks = host.EventSystem.ClickCount;
        var centre = panel.BtnClose!.GetScreenRect().Center;
        host.PointerMove(centre);
        host.Tap(centre);
        return host.EventSystem.ClickCount > clicks && host.EventSystem.LastClicked == panel.BtnClose;
    }

    /// <summary>Closes the interstitial and the big native card a panel's placement put up, top one first; how many it closed.</summary>
    public static int CloseFullScreen(HeadlessHost host)
    {
        int closed = 0;
        if (TryClose<UiCanvas_Inters>(host)) closed++;
        if (TryClose<UiCanvas_BigNative>(host)) closed++;
        return closed;
    }
}
