// A new player who reads: each hint gets six seconds of reading before the player does what it says; between hints it buys when it can.
using Ironhold.Content.Data;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.TutorialLevel;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Scenes;

namespace Ironhold.Acceptance.Tests.Road;

public sealed class ReaderPlayer(RoadPlayer hands, bool idle = false)
{
    public const float ReadingSeconds = 6f;

    /// <summary>Frames between two looks at the screen: a tenth of a second.</summary>
    private const int LookFrames = 6;

    private readonly List<HintPointer> _hints = new();
    private HintPointer? _reading;
    private float _readingSince;

    public RoadPlayer Hands { get; } = hands;

    /// <summary>The least distance in metres between an enemy and the red line seen so far.</summary>
    public float ClosestApproach { get; private set; } = float.MaxValue;

    /// <summary>Plays the scene loaded now until its level is won or lost (or the tutorial's victory panel shows).</summary>
    public void PlayUntilTheEnd(float maxSeconds)
    {
        var host = Hands.Host;
        for (float played = 0; played < maxSeconds; played += LookFrames / 60f)
        {
            host.StepFrames(LookFrames);
            var ui = UI.instance;
            if (ui == null || ui.isVictory || ui.isFail) return;
            Measure();
            Look();
        }
    }

    private void Look()
    {
        var host = Hands.Host;
        Hands.CloseAdverts();
        if (Hands.Shown(BattleTowers.SeniorOfferName)) { Hands.Press("SeniorClose"); return; }
        if (Hands.Shown(SkillsPanelBuilder.OfferPanelName)) { Hands.Press(SkillsPanelBuilder.OfferCloseName); return; }
        if (Hands.Shown(BattleSelection.DeletePopUpName)) { Hands.Press(BattleSelection.DeleteCancelName); return; }

        var hint = ShownHint();
        float now = (float)host.Time.RealTime;
        if (hint != _reading)
        {
            _reading = hint;
            _readingSince = now;
        }
        if (idle)
        {
            if (Hands.Shown(FlowPanelsBuilder.StartButtonName)) Hands.Press(FlowPanelsBuilder.StartButtonName);
            return;
        }
        if (hint != null)
        {
            if (now - _readingSince >= ReadingSeconds) Follow(hint);
            return;
        }
        int price = host.Prefs.GetInt(ProgressKeys.TowerSpawnCost, Balance.Data.Coins.FirstTowerPrice);
        if (Hands.Coins >= price && Hands.FreePlaces() > 0 && Hands.Shown(HudBuilder.BuyButtonName)) host.Click(HudBuilder.BuyButtonName);
    }

    private void Measure()
    {
        var enemies = Hands.Host.World.Find<EnemyManager>()?.Enemies;
        if (enemies == null) return;
        for (int i = 0; i < enemies.Count; i++)
            ClosestApproach = MathF.Min(ClosestApproach, enemies[i].Transform.Position.Z - Balance.FailLineZ);
    }

    /// <summary>Does what the hint's caption asks, on what its arrow points at.</summary>
    private void Follow(HintPointer hint)
    {
        var host = Hands.Host;
        string caption = hint.Caption!.Text;
        if (hint.TargetWidget != null)
        {
            // The arrow points at a button: press it.
            host.Click(hint.TargetWidget.SceneObject.Name);
        }
        else if (caption.Contains("合成", StringComparison.Ordinal) && hint.PointedTower is { } tower)
        {
            var partner = PartnerOf(tower);
            if (partner != null) Hands.DragOnto(tower, partner);
        }
        else if (caption.Contains("点两下", StringComparison.Ordinal) && hint.PointedTower is { } pointed)
        {
            var point = Hands.ScreenPointOf(pointed);
            host.Tap(point);
            host.Tap(point);
        }
        // Any other hint only tells: nothing to do but keep reading the battle.
    }

    private Tower? PartnerOf(Tower tower)
    {
        var towers = Hands.Towers();
        for (int i = 0; i < towers.Count; i++)
            if (towers[i] != tower && towers[i].TowerLevel == tower.TowerLevel && !towers[i].SceneObject.IsDestroyQueued) return towers[i];
        return null;
    }

    /// <summary>The hint whose arrow shows now, if any.</summary>
    private HintPointer? ShownHint()
    {
        Hands.Host.World.FindAll(_hints);
        HintPointer? shown = null;
        for (int i = 0; i < _hints.Count && shown == null; i++)
            if (_hints[i].Hand is { } hand && hand.SceneObject.ActiveInHierarchy) shown = _hints[i];
        _hints.Clear();
        return shown;
    }

    /// <summary>Plays the tutorial to its victory and goes on into the first main level.</summary>
    public void PlayTutorial()
    {
        PlayUntilTheEnd(120);
        Hands.WaitUntil(() => Hands.Shown(TutorialVictoryPanelBuilder.PanelName), 5, "the tutorial's victory panel");
        Hands.Press(TutorialVictoryPanelBuilder.ContinueButtonName);
        Hands.Host.StepFrames(2);
    }
}
