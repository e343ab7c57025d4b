// A game panel (start, victory, failure, pause, offers, pop-ups, side panels) under the one-at-a-time rule.
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Flow;

/// <summary>
/// Put on the panel's own object while it is hidden, after the components that build it: showing the object
/// asks <see cref="GamePanels"/> for its turn, and a panel that must wait is hidden again at once and shown
/// when the open one closes. Without a rule in the scene a panel opens at once. For a moment after it opens
/// the panel turns presses away, so the second tap of a double-tap meant for the board does not land on it.
/// </summary>
public sealed class GamePanel : Behaviour, IPressGuard
{
    /// <summary>Real seconds after opening in which presses on the panel are turned away.</summary>
    public const float PressGuardSeconds = 0.3f;

    private double _openedAt = double.NegativeInfinity;
    private GamePanels? _rule;
    private bool _open;
    private bool _hidingItself;
    private bool _holdsPause;
    private float _foundTimeScale = 1;
    private float? _handedPause;

    /// <summary>The battle stands still while the panel is open; the time scale it found comes back when it closes.</summary>
    public bool PausesBattle { get; set; }

    /// <summary>Makes room for a panel opened while it is up, and comes back when that one closes (the start panel).</summary>
    public bool StepsAside { get; set; }

    /// <summary>
    /// Opens by itself (an offer, the outcome of a level, a panel that asks for a full-screen advert): while the
    /// pointer is held it waits for the release, so the press or drag in progress finishes first.
    /// </summary>
    public bool WaitsForRelease { get; set; }

    /// <summary>Waiting for the pointer's release before it asks for its turn.</summary>
    public bool IsHeldBack { get; private set; }

    /// <summary>What the panel's own close button does; the rule's <see cref="GamePanels.CloseTop"/> runs it. Null: no close.</summary>
    public Action? CloseAction { get; set; }

    public bool IsOpen => _open;

    protected override void OnEnable()
    {
        _rule ??= Host.World.Find<GamePanels>();
        if (_rule != null && WaitsForRelease && _rule.HoldsBack(this))
        {
            IsHeldBack = true;
            HideItself();
            return;
        }
        IsHeldBack = false;
        if (_rule != null && !_rule.TryOpen(this))
        {
            HideItself();
            return;
        }
        _open = true;
        _openedAt = Host.Time.RealTime;
        if (_handedPause is float handed)
        {
            // Opened in the place of a panel that paused the battle: the pause goes on until this one closes.
            _handedPause = null;
            _holdsPause = true;
            _foundTimeScale = handed;
            Host.Time.TimeScale = 0;
        }
        else if (PausesBattle)
        {
            _holdsPause = true;
            _foundTimeScale = Host.Time.TimeScale;
            Host.Time.TimeScale = 0;
        }
    }

    public bool RefusesPress(double realTime) => _open && realTime - _openedAt < PressGuardSeconds;

    protected override void OnDisable()
    {
        if (_hidingItself || !_open) return;
        _open = false;
        float? pause = _holdsPause ? _foundTimeScale : null;
        _holdsPause = false;
        bool handedOn = _rule != null && _rule.Closed(this, pause);
        if (!handedOn && pause is float found) Host.Time.TimeScale = found;
    }

    /// <summary>Hidden by the rule, not closed: it waits for its turn again.</summary>
    internal void StepAside()
    {
        _open = false;
        if (_holdsPause) Host.Time.TimeScale = _foundTimeScale;
        _holdsPause = false;
        HideItself();
    }

    /// <summary>Shown by the rule in the place of a closed panel, taking over the pause that one held.</summary>
    internal void OpenInPlaceOf(float? pause)
    {
        _handedPause = pause;
        SceneObject.SetActive(true);
        _handedPause = null;
    }

    private void HideItself()
    {
        _hidingItself = true;
        try
        {
            SceneObject.SetActive(false);
        }
        finally
        {
            _hidingItself = false;
        }
    }
}
