// One game panel at a time: a panel that wants to open while another is open waits until that one closes.
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Flow;

/// <summary>
/// The rule every <see cref="GamePanel"/> of a scene goes through. Advert panels are not game panels: they
/// open at once over whatever asked for them. One per battle scene, found with <c>Find&lt;GamePanels&gt;()</c>.
/// </summary>
public sealed class GamePanels : Behaviour
{
    private readonly List<GamePanel> _waiting = new();
    private readonly List<GamePanel> _heldBack = new();

    /// <summary>The panel on screen, or null.</summary>
    public GamePanel? Open { get; private set; }

    /// <summary>Panels that asked to open while another was open, in the order they asked.</summary>
    public IReadOnlyList<GamePanel> Waiting => _waiting;

    /// <summary>Panels that open by themselves and came up while the pointer was held, in the order they came.</summary>
    public IReadOnlyList<GamePanel> HeldBack => _heldBack;

    /// <summary>Closes the open panel the way its own close button does; false when none is open or it has no close.</summary>
    public bool CloseTop()
    {
        var open = Open;
        if (open == null || open.CloseAction == null) return false;
        open.CloseAction();
        return true;
    }

    /// <summary>
    /// Whether <paramref name="panel"/> must wait for the pointer's release: a press or a drag is in progress. It
    /// is then kept, and shown once the release has been handled (a drag's merge, move or return included).
    /// </summary>
    internal bool HoldsBack(GamePanel panel)
    {
        if (!PointerBusy()) return false;
        if (_heldBack.Contains(panel)) return true;
        _heldBack.Add(panel);
        Host.Log.Info($"Panel \"{panel.Name}\" waits for the pointer's release.");
        return true;
    }

    private bool PointerBusy() => Host.Input.PointerHeld || Host.EventSystem.IsDragging;

    // The release and the drag's end are handled in the frame's input step, before any update: by now the
    // tower dropped has merged, moved or gone back.
    protected override void Update()
    {
        if (_heldBack.Count == 0 || PointerBusy()) return;
        while (_heldBack.Count > 0)
        {
            var next = _heldBack[0];
            _heldBack.RemoveAt(0);
            if (next.IsDestroyed || next.SceneObject.IsDestroyQueued || !next.IsHeldBack) continue;
            next.SceneObject.SetActive(true);
        }
    }

    /// <summary>Whether <paramref name="panel"/> may show now; otherwise it is queued and shown when its turn comes.</summary>
    internal bool TryOpen(GamePanel panel)
    {
        if (Open == null || Open == panel)
        {
            Open = panel;
            return true;
        }
        if (Open.StepsAside)
        {
            // The start panel makes room for a panel the player opens from it, and comes back after.
            var aside = Open;
            Open = panel;
            _waiting.Insert(0, aside);
            aside.StepAside();
            return true;
        }
        if (!_waiting.Contains(panel)) _waiting.Add(panel);
        return false;
    }

    /// <summary>
    /// The open panel has closed: the next waiting panel opens in its place and takes over the pause it held, so
    /// that a battle paused behind a side panel stays paused behind what waited for it. False when none opened.
    /// </summary>
    internal bool Closed(GamePanel panel, float? pause)
    {
        _waiting.Remove(panel);
        if (Open != panel) return false;
        Open = null;
        while (Open == null && _waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            // A panel whose scene is going away has nothing left to show.
            if (next.IsDestroyed || next.SceneObject.IsDestroyQueued || IsDestroyed || SceneObject.IsDestroyQueued) continue;
            next.OpenInPlaceOf(pause);
        }
        return Open != null;
    }
}
