/*
 * Checks the client event registry and two pieces of UI that are driven by clicks. Each test runs
 * on its own SdkTestHost, which is disposed afterwards, while EventManager is reached through its
 * static Instance. Listeners append their names to the shared _calls list, so the order of its
 * entries shows who was called and when. The UI tests assemble a small canvas between BeginBuild
 * and EndBuild, then click scene objects by name and read which objects are active.
 */
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using VeskSDK;

namespace Ironhold.Sdk.Tests;

public sealed class EventManagerTests : IDisposable
{
    private readonly SdkTestHost _t = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Appends its name on each call and, when leaves is set, removes itself from the event from
    /// inside the callback, which changes the registration list in the middle of a dispatch.
    /// </summary>
    private sealed class Listener(string name, List<string> calls, bool leaves = false) : IClientEventListener
    {
        public void OnClientEventHandler(ClientEventType type, object[] param)
        {
            calls.Add(name);
            if (leaves) EventManager.Instance.UnRegisterClientEventListener(type, this);
        }

        /// <summary>
        /// The duplicate registration message checked below contains this text, as in "The
        /// listener(tab)".
        /// </summary>
        public override string ToString() => name;
    }

    [Fact]
    public void Later_listeners_hear_first_and_one_may_leave_while_it_is_called()
    {
        var events = EventManager.Instance;
        events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("a", _calls));
        events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("b", _calls, leaves: true));
        events.RegisterClientEventListener(ClientEventType.OpenBanner, new Listener("c", _calls));

        // The first dispatch runs in reverse order of registration: c, b, a. Listener b removes
        // itself during its call, yet a must still be reached. The second dispatch then gives c,
        // a.
        events.DispatchClientEvent(ClientEventType.OpenBanner, EventManager.NoParameters);
        events.DispatchClientEvent(ClientEventType.OpenBanner, EventManager.NoParameters);
        Assert.Equal(new[] { "c", "b", "a", "c", "a" }, _calls);
    }

    [Fact]
    public void Registering_twice_logs_and_keeps_one_entry_and_unknown_removals_are_ignored()
    {
        var events = EventManager.Instance;
        var listener = new Listener("tab", _calls);
        // Nothing is registered yet, so this removal must neither throw nor disturb the
        // registrations that follow.
        events.UnRegisterClientEventListener(ClientEventType.OpenInters, listener);
        events.RegisterClientEventListener(ClientEventType.OpenInters, listener);
        events.RegisterClientEventListener(ClientEventType.OpenInters, listener);
        Assert.True(_t.Logged("The listener(tab) has been registered for Client Event(OpenInters)."));
        Assert.Equal(1, events.ListenerCount(ClientEventType.OpenInters));
        // This test registers nobody for HiddenIcon, so the dispatch has to do nothing. The null
        // calls below must throw before any listener runs, which the empty _calls confirms.
        events.DispatchClientEvent(ClientEventType.HiddenIcon, EventManager.NoParameters);
        Assert.Throws<ArgumentNullException>(() => events.RegisterClientEventListener(ClientEventType.OpenInters, null!));
        Assert.Throws<ArgumentNullException>(() => events.DispatchClientEvent(ClientEventType.OpenInters, null!));
        Assert.Empty(_calls);
    }

    [Fact]
    public void Clicking_a_tab_shows_its_page_only_and_moves_the_highlight()
    {
        var canvas = new SceneObject(_t.Host, "Menu");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var pages = new List<Page>();
        var highlights = new List<SceneObject>();
        // Index and ObjSelected are assigned only after AddComponent returns, so the whole menu is
        // assembled inside one build. The finally closes the build even if assembly throws.
        _t.Host.World.BeginBuild();
        try
        {
            for (int i = 1; i <= 3; i++)
            {
                var tab = TestPanels.Child(canvas, "Tab" + i, new Vector2(200, 100));
                // Gives x positions of -50, 200 and 450. That 250 step is wider than the 200
                // passed to Child, so the tabs do not overlap and a click on Tab2 has one target.
                tab.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-300 + 250 * i, 600);
                tab.AddComponent<Image>();
                tab.AddComponent<Button>();
                var highlight = TestPanels.Child(tab, "Selected", new Vector2(200, 10));
                var btnPage = tab.AddComponent<BtnPage>();
                btnPage.Index = i;
                btnPage.ObjSelected = highlight;
                highlights.Add(highlight);
                var page = TestPanels.Child(canvas, "Page" + i, new Vector2(800, 800)).AddComponent<Page>();
                page.Index = i;
                pages.Add(page);
            }
        }
        finally
        {
            _t.Host.World.EndBuild();
        }
        // All pages must be inactive once the build ends, so the single active page seen later is
        // the result of the click.
        Assert.All(pages, page => Assert.False(page.SceneObject.ActiveSelf));

        Assert.True(_t.Host.Click("Tab2"));
        Assert.Equal(new[] { false, true, false }, pages.ConvertAll(page => page.SceneObject.ActiveSelf));
        Assert.Equal(new[] { false, true, false }, highlights.ConvertAll(h => h.ActiveSelf));
    }

    [Fact]
    public void Video_toggle_switches_its_buttons_and_announces_the_choice()
    {
        var canvas = new SceneObject(_t.Host, "Bonus");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var events = EventManager.Instance;
        events.RegisterClientEventListener(ClientEventType.SelectVideo, new Listener("video", _calls));
        events.RegisterClientEventListener(ClientEventType.SelectNoVideo, new Listener("no video", _calls));
        ToogleHelper toggle;
        _t.Host.World.BeginBuild();
        try
        {
            var button = TestPanels.Child(canvas, "Toggle", new Vector2(200, 100));
            button.AddComponent<Image>();
            toggle = canvas.AddComponent<ToogleHelper>();
            toggle.BtnToggle = button.AddComponent<Button>();
            toggle.BtnClaim = TestPanels.Child(canvas, "Claim", new Vector2(10, 10));
            toggle.BtnClose = TestPanels.Child(canvas, "NoThanks", new Vector2(10, 10));
            toggle.ObjSign = TestPanels.Child(canvas, "Sign", new Vector2(10, 10));
        }
        finally
        {
            _t.Host.World.EndBuild();
        }
        // The starting state is unselected: claim and sign hidden, close shown. Selecting inverts
        // all three.
        Assert.Equal((false, true, false), (toggle.BtnClaim!.ActiveSelf, toggle.BtnClose!.ActiveSelf, toggle.ObjSign!.ActiveSelf));

        // The first click selects and raises SelectVideo; the second deselects and raises
        // SelectNoVideo. Each event has its own listener, so _calls shows both which event was
        // raised and in what order.
        _t.Host.Click("Toggle");
        Assert.True(toggle.GetIsSelected());
        Assert.Equal((true, false, true), (toggle.BtnClaim.ActiveSelf, toggle.BtnClose.ActiveSelf, toggle.ObjSign.ActiveSelf));
        _t.Host.Click("Toggle");
        Assert.Equal(new[] { "video", "no video" }, _calls);
    }
}
