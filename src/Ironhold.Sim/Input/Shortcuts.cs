// The desktop's keys: each one does what a tap on the matching button would, and only where that tap would land.
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Input;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Sim.Input;

public sealed class Shortcuts
{
    private readonly IWindowControl? _window;
    private SceneObject? _keyHelp;

    public Shortcuts(IWindowControl? window) => _window = window;

    /// <summary>Whether the list of keys is showing.</summary>
    public bool KeyHelpShown => _keyHelp is { IsDestroyed: false, ActiveSelf: true };

    public void Press(GameHost host, DesktopKey key)
    {
        // Typing into a field keeps its letters, digits and spaces.
        bool typing = host.EventSystem.FocusedField != null;
        switch (key)
        {
            case DesktopKey.Escape:
                // The back key goes to the scene only when no cross or cancel took the press: one press, one step back.
                if (KeyHelpShown) _keyHelp!.SetActive(false);
                else if (!CloseTopPanel(host) && !CloseOpenGamePanel(host))
                {
                    host.Input.PressKey(Key.Back);
                    Click(host, HudBuilder.PauseButtonName);
                }
                break;
            case DesktopKey.Space when !typing:
                if (!Click(host, FlowPanelsBuilder.StartButtonName) && !Click(host, HudBuilder.PauseButtonName))
                    Click(host, FlowPanelsBuilder.ResumeButtonName);
                break;
            case DesktopKey.B when !typing:
                Click(host, HudBuilder.BuyButtonName);
                break;
            case DesktopKey.One or DesktopKey.Two or DesktopKey.Three or DesktopKey.Four when !typing:
                Click(host, SpeedGroupBuilder.ButtonNames[key switch { DesktopKey.One => 0, DesktopKey.Two => 1, DesktopKey.Three => 2, _ => 3 }]);
                break;
            case DesktopKey.F1:
                ToggleKeyHelp(host);
                break;
            case DesktopKey.F11 or DesktopKey.AltEnter:
                _window?.ToggleFullscreen();
                break;
        }
    }

    private void ToggleKeyHelp(GameHost host)
    {
        if (_keyHelp == null || _keyHelp.IsDestroyed)
        {
            _keyHelp = KeyHelpBuilder.Build(host);
            return;
        }
        _keyHelp.SetActive(!_keyHelp.ActiveSelf);
    }

    /// <summary>Clicks the close cross of the panel on top; a panel underneath is covered, so its cross is never the one.</summary>
    private static bool CloseTopPanel(GameHost host)
    {
        var objects = host.World.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            if (!obj.Name.EndsWith(PanelKit.CloseName, StringComparison.Ordinal) || !obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var button = obj.GetComponent<Button>();
            if (button != null && host.EventSystem.ClickFromKey(button)) return true;
        }
        return false;
    }

    /// <summary>The open game panel without a cross (a pop-up with a cancel) closes as its own cancel does, unless something covers it.</summary>
    private static bool CloseOpenGamePanel(GameHost host)
    {
        var rule = host.Find<GamePanels>();
        var open = rule?.Open;
        if (open == null || open.IsDestroyed) return false;
        var rect = open.SceneObject.GetComponent<RectTransform>();
        if (rect == null) return false;
        var top = host.EventSystem.RaycastAt(rect.GetScreenRect().Center);
        if (top == null || !IsWithin(top.Transform, open.Transform)) return false;
        return rule!.CloseTop();
    }

    private static bool IsWithin(Transform? transform, Transform ancestor)
    {
        for (; transform != null; transform = transform.Parent)
            if (transform == ancestor) return true;
        return false;
    }

    private static bool Click(GameHost host, string name)
    {
        var objects = host.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Name != name || !obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var button = obj.GetComponent<Button>();
            if (button != null && host.EventSystem.ClickFromKey(button)) return true;
        }
        return false;
    }
}
