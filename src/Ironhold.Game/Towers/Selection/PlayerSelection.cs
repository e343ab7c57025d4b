// Turns taps and drags on the board into tower actions: highlight merge candidates, merge, move, offer deletion.
using System.Numerics;
using Ironhold.Game.Ads;
using Ironhold.Game.Flow;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Game.Towers;

public sealed class PlayerSelection : Behaviour
{
    public const int DefaultLayer = 0;

    /// <summary>The dragged tower sits on the layer pointer rays skip, so the ray finds what lies beneath it.</summary>
    public const int DraggedLayer = PhysicsWorld.IgnoreRaycastLayer;

    /// <summary>Height above the board at which a dragged tower travels.</summary>
    public const float DragHeight = 1.5f;

    /// <summary>World units per scaled second a dragged tower follows the pointer at most.</summary>
    public const float DragSpeed = 25f;

    /// <summary>"Level" from which a second tap on the picked tower offers to delete it; the tutorial is level 0.</summary>
    public const int DeleteFromLevel = 1;

    /// <summary>The hint that the delete pop-up moves on.</summary>
    public const int DeleteHintStep = 4;

    /// <summary>The camera through which pointer rays are cast; the main camera when the scene sets none.</summary>
    public Camera? _Camera { get; set; }

    public Tower? Tower1 { get; private set; }

    /// <summary>The merge partner: the second tapped tower, or the last tower passed over during a drag.</summary>
    public Tower? Tower2 { get; private set; }

    public Tower? DraggetTower { get; private set; }

    public TowerManager? _TowerManager { get; private set; }

    public bool TowerDrag { get; private set; }

    /// <summary>The last free platform passed over while dragging; kept between drags.</summary>
    public Platform? LastSelectedPlatform { get; private set; }

    /// <summary>The delete confirmation panel; set by the scene.</summary>
    public SceneObject? DeleteTowerPopUp { get; set; }

    public SceneObject? DeleteTowerObj { get; private set; }

    /// <summary>The tower under the point where the pointer last went down (or on the platform pressed there).</summary>
    private Tower? _pressedTower;

    protected override void Start()
    {
        _TowerManager = Host.World.Find<TowerManager>();
        if (_TowerManager == null) Host.Log.Warning("PlayerSelection found no tower manager; taps will highlight nothing.");
    }

    protected override void Update()
    {
        if (Host.Input.PointerDownThisFrame)
        {
            _pressedTower = TowerUnderPointer();
            Select();
        }
        if (TowerDrag) DragTower();
    }

    /// <summary>Bound to the begin-drag event of the scene's drag surface.</summary>
    public void OnBeginDrag()
    {
        TowerDrag = true;
        ResetSelection();
        // A quick drag may already be over a neighbour when it begins: the tower pressed is the one that travels,
        // and a drag that began on no tower carries none.
        var pressed = _pressedTower;
        _pressedTower = null;
        if (pressed != null && !IsGone(pressed))
        {
            DraggetTower = pressed;
            pressed.SceneObject.Layer = DraggedLayer;
        }
    }

    /// <summary>Bound to the end-drag event of the scene's drag surface: merge, move, or return the tower.</summary>
    public void OnEndDrag()
    {
        TowerDrag = false;
        // A tower merged away by automatic merging during the drag is gone; nothing is left to drop.
        if (DraggetTower != null && IsGone(DraggetTower)) DraggetTower = null;
        var dragged = DraggetTower;
        if (dragged == null)
        {
            ResetSelection();
            return;
        }

        var partner = Tower2;
        if (partner != null && !IsGone(partner) && CanMerge(dragged, partner))
        {
            UpgradeTower(dragged, partner);
            return;
        }

        var place = LastSelectedPlatform;
        if (place != null && !place.IsDestroyed && BoardPositions.IsFree(place.Transform)) MoveTower(dragged, place);
        ResetSelection();
    }

    /// <summary>Bound to the confirm button of the delete pop-up. Refunds nothing; the board is saved without the tower.</summary>
    public void DeleteTower()
    {
        var target = DeleteTowerObj;
        if (target == null) return;
        DeleteTowerObj = null;
        DeleteTowerPopUp?.SetActive(false);
        // The offered tower may have merged or been deleted since the pop-up opened.
        if (BoardPositions.IsLeaving(target)) return;
        Destroy(target);
        _TowerManager?.DeselectAll();
        SaveLayout();
    }

    /// <summary>Bound to the cancel button of the delete pop-up.</summary>
    public void CancelDeleteTower()
    {
        DeleteTowerObj = null;
        DeleteTowerPopUp?.SetActive(false);
    }

    private void Select()
    {
        // A press on a button or panel belongs to the widget, not to the tower drawn under it.
        if (Host.EventSystem.IsPointerOverWidget) return;
        // A press on a platform picks the tower standing on it, as a press on that tower's own parts does.
        var tower = TowerUnderPointer();
        if (tower == null || IsGone(tower)) return;

        // A pick merged or deleted since counts as no pick.
        if (Tower1 != null && IsGone(Tower1)) Tower1 = null;
        if (Tower2 != null && IsGone(Tower2)) Tower2 = null;

        var first = Tower1;
        if (first == null)
        {
            Tower1 = tower;
            _TowerManager?.SelectSimilarTowers(tower);
            // Only the other candidates stay lit.
            tower.OnDeselect.Invoke();
            Host.Haptics.LightImpact();
            return;
        }

        if (tower == first && Host.Prefs.GetInt(ProgressKeys.Level, 0) >= DeleteFromLevel && !AdvertPanelOpen())
            OfferDeletion(first);

        if (Tower2 == null && tower.Index == first.Index) return;

        if (Tower2 == null && CanMerge(first, tower))
        {
            Tower2 = tower;
            return;
        }

        Tower1 = null;
        Tower2 = null;
    }

    private void DragTower()
    {
        if (!PointerRaycast(out var hit)) return;
        var dragged = DraggetTower;
        if (dragged != null && IsGone(dragged))
        {
            DraggetTower = null;
            dragged = null;
        }

        if (dragged == null) return;

        var obj = hit.SceneObject;
        // Over another tower, or over the platform it stands on, that tower is the partner and the dragged one waits.
        var tower = TowerPick.TowerAt(hit);
        if (tower != null && tower != dragged)
        {
            Tower2 = tower;
            return;
        }

        var platform = obj.GetComponent<Platform>();
        if (platform != null)
        {
            // Over an occupied platform the tower waits where it is: its own, left for the drag.
            if (!BoardPositions.IsFree(platform.Transform)) return;
            LastSelectedPlatform = platform;
        }

        var point = hit.Point;
        var target = new Vector3(point.X, DragHeight, point.Z);
        var transform = dragged.Transform;
        transform.Position = Transform.MoveTowards(transform.Position, target, DragSpeed * Host.Time.DeltaTime);
    }

    /// <summary>Drops the pick and the drag; the dragged tower goes back onto its own position. Highlights stay.</summary>
    private void ResetSelection()
    {
        if (Tower1 != null) Tower1.SceneObject.Layer = DefaultLayer;
        var dragged = DraggetTower;
        if (dragged != null)
        {
            dragged.SceneObject.Layer = DefaultLayer;
            dragged.Transform.LocalPosition = Vector3.Zero;
        }
        if (Tower2 != null) Tower2.SceneObject.Layer = DefaultLayer;
        DraggetTower = null;
        Tower1 = null;
        Tower2 = null;
    }

    /// <summary>Drag merge: the dragged tower goes, the partner levels up where it stands.</summary>
    private void UpgradeTower(Tower tower1, Tower tower2)
    {
        Destroy(tower1.SceneObject);
        tower2.TowerLevelUP();
        _TowerManager?.DeselectAll();
        ResetSelection();
        // The dragged tower's position already counts as free: its destruction is pending.
        SaveLayout();
    }

    private void MoveTower(Tower tower, Platform place)
    {
        tower.SceneObject.Layer = DefaultLayer;
        tower.SatartAnimationBounce();

        tower.ResetPlatformColor();
        place.ChangeColor(tower.TowerLevel);

        // The bought damage bonus is left out until the tower's next stats computation.
        var stats = tower.towerStats;
        if (stats != null)
        {
            tower.BulletDamage = TowerDamage.Moved(stats.BulletDamage, place.Multiplier);
            tower.RocketDamage = TowerDamage.Moved(stats.RocketDamage, place.Multiplier);
        }
        else
        {
            Host.Log.Warning($"Tower \"{tower.Name}\" has no stats; its damage is left as it is after the move.");
        }

        var transform = tower.Transform;
        transform.SetParent(null, keepWorld: true);
        transform.Position = place.Transform.Position;
        tower.OnDeselect.Invoke();
        transform.SetParent(place.Transform, keepWorld: true);

        _TowerManager?.DeselectAll();
        ResetSelection();
        SaveLayout();
    }

    private void OfferDeletion(Tower tower)
    {
        if (DeleteTowerPopUp == null) Host.Log.Warning("PlayerSelection has no delete pop-up to show.");
        else DeleteTowerPopUp.SetActive(true);
        DeleteTowerObj = tower.SceneObject;
        Host.Find<IHintSteps>()?.Next(DeleteHintStep);
    }

    private bool AdvertPanelOpen()
    {
        var flag = Host.Find<IAdvertPanelFlag>();
        return flag != null && flag.IsAdvertPanelOpen;
    }

    /// <summary>Two distinct towers of one level at most 11 merge.</summary>
    private static bool CanMerge(Tower tower, Tower partner) =>
        partner.Index != tower.Index
        && tower.TowerLevel <= TowerManager.HighestMergeLevel
        && tower.TowerLevel == partner.TowerLevel;

    private static bool IsGone(Tower tower) => tower.IsDestroyed || BoardPositions.IsLeaving(tower.SceneObject);

    /// <summary>The tower a press at the pointer picks (<see cref="TowerPick.TowerPressed"/>).</summary>
    private Tower? TowerUnderPointer() =>
        PointerRay(out var ray) ? TowerPick.TowerPressed(Host.Physics, ray) : null;

    private bool PointerRaycast(out RaycastHit hit)
    {
        hit = default;
        return PointerRay(out var ray) && Host.Physics.Raycast(ray, out hit, TowerPick.BoardLayers);
    }

    /// <summary>The pointer's ray from the selection's camera, else the scene's main camera; false with neither.</summary>
    private bool PointerRay(out Ray ray)
    {
        var camera = _Camera;
        if (camera == null || !camera.IsLive) camera = Host.Render.MainCamera;
        if (camera == null)
        {
            ray = default;
            return false;
        }
        ray = camera.ScreenPointToRay(Host.Input.PointerPosition);
        return true;
    }

    private void SaveLayout() => BoardSaver.Save(Host, "PlayerSelection changed the board");
}
