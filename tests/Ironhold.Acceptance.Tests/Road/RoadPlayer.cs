// A new player's hands on the headless host: presses on the real buttons, drags between the real towers, waits as a player would.
using System.Numerics;
using Ironhold.Content.Hints;
using Ironhold.Content.Panels;
using Ironhold.Content.Scenes;
using Ironhold.Content.Sdk;
using Ironhold.Game.Combat;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Acceptance.Tests.Road;

public sealed class RoadPlayer(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    public string Scene => Host.Scenes.ActiveSceneName;

    public int Coins => Host.Prefs.GetInt(ProgressKeys.Coins, 0);

    /// <summary>Whether an object of that name is shown; the world's lookup skips hidden objects.</summary>
    public bool Shown(string name) => Host.World.FindObject(name) != null;

    public void Press(string button)
    {
        CloseAdverts();
        if (Host.Click(button)) return;
        var target = Host.World.FindObject(button)?.GetComponent<Ironhold.Platform.Ui.Button>();
        var over = target == null ? null : Host.EventSystem.RaycastAt(target.GetScreenRect().Center);
        Assert.Fail($"the button \"{button}\" did not take the press; on top: {over?.SceneObject.Name} of {over?.Transform.Parent?.SceneObject.Name}");
    }

    public void WaitUntil(Func<bool> condition, float seconds, string what) =>
        Assert.True(Host.StepUntil(condition, seconds), $"waited {seconds} s for {what}");

    public List<Tower> Towers() => Host.World.Find<TowerManager>()!.Towers;

    /// <summary>Where to put a finger on <paramref name="tower"/>: a point of its body that no other tower hides, else its middle.</summary>
    public Vector2 ScreenPointOf(Tower tower) => TryAim(tower, out var point) ? point : Project(tower, 1.2f);

    private static readonly float[] AimHeights = [1.2f, 0.7f, 1.7f, 0.3f];

    private bool TryAim(Tower tower, out Vector2 point)
    {
        var camera = Host.Render.MainCamera!;
        foreach (float height in AimHeights)
        {
            point = Project(tower, height);
            if (Host.Physics.Raycast(camera.ScreenPointToRay(point), out var hit, PhysicsWorld.PointerLayers)
                && hit.Collider.SceneObject.GetComponentInParent<Tower>() == tower)
                return true;
        }
        point = default;
        return false;
    }

    private Vector2 Project(Tower tower, float height)
    {
        var point = Host.Render.MainCamera!.WorldToScreenPoint(tower.Transform.Position + new Vector3(0, height, 0));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Drags <paramref name="from"/> onto <paramref name="to"/> with the pointer, and lets the merge settle.</summary>
    public void DragOnto(Tower from, Tower to)
    {
        Host.Drag(ScreenPointOf(from), ScreenPointOf(to), steps: 12);
        Host.StepFrames(2);
    }

    /// <summary>Two standing towers of one level, the lowest level first; false when every level stands alone.</summary>
    public bool TryFindPair(out Tower first, out Tower second)
    {
        var towers = Towers();
        first = second = null!;
        int best = int.MaxValue;
        for (int i = 0; i < towers.Count; i++)
        {
            for (int j = i + 1; j < towers.Count; j++)
            {
                var a = towers[i];
                var b = towers[j];
                if (a.TowerLevel != b.TowerLevel || a.TowerLevel > TowerManager.HighestMergeLevel || a.TowerLevel >= best) continue;
                // A player drags only towers they can put a finger on.
                if (!Settled(a) || !Settled(b) || !TryAim(a, out _) || !TryAim(b, out _)) continue;
                first = a;
                second = b;
                best = a.TowerLevel;
            }
        }
        return best != int.MaxValue;
    }

    /// <summary>A tower that has finished growing in and is not on its way out: the pointer finds it.</summary>
    private static bool Settled(Tower tower) =>
        !tower.SceneObject.IsDestroyQueued && tower.Transform.LocalScale.X > 0.95f;

    /// <summary>The hint shown now among the named ones, or null.</summary>
    public HintPointer? ShownHint(IReadOnlyList<SceneObject> hints)
    {
        for (int i = 0; i < hints.Count; i++)
            if (hints[i].ActiveInHierarchy) return hints[i].GetComponent<HintPointer>();
        return null;
    }

    public int EnemiesOnRoad() => Host.World.Find<EnemyManager>()?.Enemies.Count ?? 0;

    /// <summary>One level played as a careful player would: start, then buy while the coins last and merge every pair.</summary>
    public void PlayLevel(float maxSeconds, Action? everySecond = null)
    {
        var ui = UI.instance!;
        int frames = (int)(maxSeconds * 60);
        for (int frame = 0; frame < frames && !ui.isVictory && !ui.isFail; frame += 30)
        {
            Host.StepFrames(30);
            if (ui.isVictory || ui.isFail) break;
            everySecond?.Invoke();
            CloseOffers();
            int price = Host.Prefs.GetInt(ProgressKeys.TowerSpawnCost, Ironhold.Content.Data.Balance.Data.Coins.FirstTowerPrice);
            if (Coins >= price && FreePlaces() > 0 && Shown(HudBuilder.BuyButtonName)) Host.Click(HudBuilder.BuyButtonName);
            if (TryFindPair(out var a, out var b)) DragOnto(a, b);
            CloseOffers();
        }
    }

    /// <summary>The offers that open on their own during a level; this player turns them down.</summary>
    private void CloseOffers()
    {
        if (Shown(BattleTowers.SeniorOfferName)) Press("SeniorClose");
        if (Shown(SkillsPanelBuilder.OfferPanelName)) Press(SkillsPanelBuilder.OfferCloseName);
        // A press on the tower picked last offers to delete it; this player keeps every tower.
        if (Shown(BattleSelection.DeletePopUpName)) Press(BattleSelection.DeleteCancelName);
    }

    /// <summary>Full-screen mock adverts come between levels; the player closes them with their cross.</summary>
    public void CloseAdverts()
    {
        for (int attempt = 0; attempt < 10 && (CloseAdvert(IntersPanelBuilder.ObjectName) || CloseAdvert(BigNativePanelBuilder.ObjectName)
            || CloseAdvert(RewardVideoPanelBuilder.ObjectName)); attempt++)
            Host.Step();
    }

    private bool CloseAdvert(string canvasName)
    {
        var canvas = Host.World.FindObject(canvasName);
        if (canvas == null) return false;
        var buttons = canvas.GetComponentsInChildren<Ironhold.Platform.Ui.Button>();
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].SceneObject.Name != "Close" || !buttons[i].IsLive) continue;
            var centre = buttons[i].GetScreenRect().Center;
            Host.PointerMove(centre);
            Host.PointerDown(centre);
            Host.PointerUp(centre);
            return true;
        }
        return false;
    }

    public int FreePlaces()
    {
        var positions = Host.World.Find<TowerManager>()!.TowerPositions;
        int free = 0;
        for (int i = 0; i < positions.Count; i++)
            if (positions[i].ChildCount == 1) free++;
        return free;
    }
}
