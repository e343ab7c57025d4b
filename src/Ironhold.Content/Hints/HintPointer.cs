// Keeps a hint's arrow and caption beside what it points at, every frame and at every window size, never on top of it.
using System.Numerics;
using Ironhold.Game.Flow;
using Ironhold.Game.Towers;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Hints;

/// <summary>
/// The target is a live widget, a point of the world, or a tower of the board that stays the target while it
/// stands and its hint fits (the next one in board order otherwise; none, and the hint waits hidden). The arrow goes above the target if it fits with its
/// caption, else below, left or right, and only where no side holds the one-line caption, with the caption
/// folded onto two lines (the narrow gaps beside the bottom buttons); the caption always sits right at its
/// arrow. On the board, the side that hides least of the other towers wins. Sizes follow the canvas scale,
/// so the hint reads the same at every window size. With no target on screen the arrow and caption hide
/// until one is back.
/// </summary>
public sealed class HintPointer : Behaviour
{
    /// <summary>Reference pixels: the arrow's square, its least distance to the target, its bob and the screen margin.</summary>
    public const float HandSize = 140f;
    public const float Gap = 12f;
    public const float BobReach = 18f;
    public const float BobPerSecond = 1.4f;
    public const float Margin = 10f;
    public const float BubbleGap = 4f;

    /// <summary>Metres above a tower's foot that its picture reaches, and half its width.</summary>
    public const float TowerHeight = 2.4f;
    public const float TowerHalfWidth = 0.9f;

    /// <summary>A hidden level number costs this many times the area of a hidden tower body: it is how a player finds a partner.</summary>
    public const float NumberWeight = 4;

    /// <summary>Metres from a platform's middle to its stone edge.</summary>
    public const float PlatformHalfWidth = 0.95f;

    // The side buttons stand on the left in portrait, so the right is tried before the left.
    private static readonly HintSide[] SideOrder = [HintSide.Above, HintSide.Below, HintSide.Right, HintSide.Left];

    public RectTransform? Hand { get; set; }
    public Image? HandImage { get; set; }

    /// <summary>Arrow pictures indexed by <see cref="HintSide"/>.</summary>
    public Sprite[] Arrows { get; set; } = Array.Empty<Sprite>();

    public RectTransform? Bubble { get; set; }
    public Label? Caption { get; set; }

    /// <summary>The caption's bubble on one line, and folded onto two lines for narrow gaps, with their type sizes (reference pixels).</summary>
    public Vector2 WideBubble { get; set; }
    public float WideCaptionSize { get; set; }
    public Vector2 CompactBubble { get; set; }
    public float CompactCaptionSize { get; set; }

    /// <summary>True while the caption shows in its folded form.</summary>
    public bool Compact { get; private set; }

    public RectTransform? TargetWidget { get; set; }

    /// <summary>Controls the hint must leave uncovered besides its target (the buttons around it); hidden ones do not count.</summary>
    public List<RectTransform> Obstacles { get; } = new();
    public Transform? TargetWorld { get; set; }
    public TowerManager? TowerSource { get; set; }

    /// <summary>The board whose platforms a hint on a widget leaves uncovered, as the camera shows them.</summary>
    public TowerManager? Board { get; set; }

    /// <summary>With a tower source: only a tower that has a partner of its level to merge with.</summary>
    public bool PreferMergeable { get; set; }

    /// <summary>While the hint is up, the game runs at ×1 (it waits for the player); the chosen speed comes back when it goes.</summary>
    public bool HoldsSpeed { get; set; }

    public HintSide Side { get; private set; }
    public bool HasTarget { get; private set; }
    public ScreenRect TargetRect { get; private set; }

    /// <summary>The tower pointed at now, when the target comes from the board.</summary>
    public Tower? PointedTower { get; private set; }

    private GamePanels? _panels;
    private TowerManager? _towersAround;
    private bool _hasBoardRect;
    private ScreenRect _boardRect;
    private readonly List<ScreenRect> _otherNumbers = new(TowerManager.PlacementWindow);
    private readonly List<ScreenRect> _otherBodies = new(TowerManager.PlacementWindow);

    protected override void Start()
    {
        _panels = Host.World.Find<GamePanels>();
        _towersAround = TowerSource ?? Board ?? Host.World.Find<TowerManager>();
        // A hint made on a tower points at that tower first.
        PointedTower ??= Transform.Parent?.SceneObject.GetComponent<Tower>();
    }

    // Held while the hint is up, its arrow hidden or not: a tower lifted by the player's drag, or a panel over the
    // board, must not let the chosen speed run the battle on meanwhile.
    protected override void OnEnable() => HoldSpeed(true);

    protected override void OnDisable() => HoldSpeed(false);

    protected override void LateUpdate() => Place();

    /// <summary>A game panel open over the battle hides the hints of what it covers; one on the panel itself stays.</summary>
    private bool UnderOpenPanel()
    {
        var open = _panels?.Open;
        if (open == null || !open.IsOpen) return false;
        return TargetWidget == null || TargetWidget.GetComponentInParent<GamePanel>() != open;
    }

    /// <summary>Lays the hint out for the current frame; public so a scene can place it the moment it is shown.</summary>
    public void Place()
    {
        bool shown = TowerSource != null ? PlaceOnBoard(TowerSource) : PlaceOnTarget();
        HasTarget = shown;
        SetVisible(shown && !UnderOpenPanel());
    }

    private bool PlaceOnTarget()
    {
        PointedTower = null;
        if (!TryGetTargetRect(out var target)) return false;
        _hasBoardRect = TargetWidget != null && TryProjectBoard(out _boardRect);
        CollectOtherTowers(null);
        // A widget that fills the window still gets its hint, kept on screen; a point of the world waits hidden instead.
        return Lay(target, fallback: TargetWidget != null);
    }

    /// <summary>
    /// The tower pointed at stays while it is still a target of the step and its hint still fits clear of every control;
    /// otherwise the next one in board order (front row first) that does, and with none the hint waits hidden.
    /// </summary>
    private bool PlaceOnBoard(TowerManager board)
    {
        _hasBoardRect = false;
        var kept = PointedTower;
        if (kept != null && IsTarget(board, kept) && TryLayOn(kept)) return true;
        var places = board.TowerPositions;
        for (int i = 0; i < places.Count; i++)
        {
            var candidate = BoardPositions.Occupant(places[i]);
            if (candidate == null || candidate == kept || !IsTarget(board, candidate) || !TryLayOn(candidate)) continue;
            PointedTower = candidate;
            return true;
        }
        PointedTower = null;
        return false;
    }

    private bool TryLayOn(Tower tower)
    {
        if (!TryProjectDrawnTower(tower, out var rect)) return false;
        CollectOtherTowers(tower);
        return Lay(rect, fallback: false);
    }

    /// <summary>A tower grown to its full size on its platform, not in a player's hand; for a merge, one with a partner of its level.</summary>
    private bool IsTarget(TowerManager board, Tower tower)
    {
        if (!Standing(tower)) return false;
        if (!PreferMergeable) return true;
        if (tower.TowerLevel > TowerManager.HighestMergeLevel) return false;
        var towers = board.Towers;
        for (int i = 0; i < towers.Count; i++)
            if (towers[i] != tower && towers[i].TowerLevel == tower.TowerLevel && Standing(towers[i])) return true;
        return false;
    }

    private static bool Standing(Tower tower) =>
        tower.GrownIn && !tower.IsDestroyed && !tower.SceneObject.IsDestroyQueued && tower.SceneObject.Layer != PlayerSelection.DraggedLayer
        && tower.Transform.Parent?.SceneObject.GetComponent<Ironhold.Game.Towers.Platform>() != null;

    /// <summary>Puts the arrow and caption beside <paramref name="target"/>; false when no side is clear and <paramref name="fallback"/> is off.</summary>
    private bool Lay(ScreenRect target, bool fallback)
    {
        if (Hand == null) return true;
        TargetRect = target;

        // The game's column, not the whole window: a landscape window's letterbox bars clip what lies on them.
        var screen = Host.Screen.View;
        float scale = Canvas.ScaleFor(Host.Screen);
        float bob = 0.5f * (1 - MathF.Cos((float)Host.Time.RealTime * BobPerSecond * 2 * MathF.PI));
        float gap = (Gap + BobReach * bob) * scale;
        float hand = HandSize * scale;
        var wide = WideBubble * scale;
        var compact = CompactBubble.X > 0 ? CompactBubble * scale : wide;
        float margin = Margin * scale;

        // A side counts only if it holds at both ends of the bob, so the hint never flips sides as it bobs.
        float nearest = Gap * scale, farthest = (Gap + BobReach) * scale;
        var chosen = HintSide.Above;
        bool placed = false, folded = false;
        float least = float.MaxValue;
        // First a side with the caption on one line right at the arrow, then the caption folded onto two lines; of
        // those that fit, the one that hides least of the other towers on the board (nothing, mostly).
        for (int i = 0; i < 2 * SideOrder.Length && least > 0; i++)
        {
            var side = SideOrder[i % SideOrder.Length];
            bool fold = i >= SideOrder.Length;
            var bubbleSize = fold ? compact : wide;
            if (!TrySide(side, target, hand, nearest, bubbleSize, scale, screen, margin, out var nearHand, out var nearBubble)) continue;
            if (!TrySide(side, target, hand, farthest, bubbleSize, scale, screen, margin, out var farHand, out var farBubble)) continue;
            float hidden = HiddenTowers(nearHand, nearBubble) + HiddenTowers(farHand, farBubble);
            if (hidden >= least) continue;
            least = hidden;
            chosen = side;
            placed = true;
            folded = fold;
        }
        if (!placed && !fallback) return false;

        // Nothing fits whole (a target filling the window): above it in the short form, kept on screen.
        if (!placed) folded = true;
        TrySide(chosen, target, hand, gap, folded ? compact : wide, scale, screen, margin, out var handRect, out var bubbleRect);
        if (!placed)
        {
            handRect = KeepOnScreen(handRect, screen, margin);
            bubbleRect = KeepOnScreen(bubbleRect, screen, margin);
        }

        if (chosen != Side || HandImage?.Sprite == null) SetArrow(chosen);
        Side = chosen;
        if (folded != Compact || Bubble?.SizeDelta != (folded ? CompactBubble : WideBubble)) SetForm(folded);
        Hand.SetScreenPosition(PivotPoint(Hand, handRect));
        if (Bubble != null) Bubble.SetScreenPosition(PivotPoint(Bubble, bubbleRect));
        return true;
    }

    /// <summary>Lays the arrow and caption out on <paramref name="side"/>; true when both fit on screen and cover nothing.</summary>
    private bool TrySide(HintSide side, ScreenRect target, float hand, float gap, Vector2 bubbleSize, float scale, ScreenRect screen,
        float margin, out ScreenRect handRect, out ScreenRect bubbleRect)
    {
        Layout(side, target, hand, gap, bubbleSize, scale, screen, margin, out handRect, out bubbleRect);
        if (!Fits(handRect, screen, margin) || CoversObstacle(handRect)) return false;
        if (Bubble == null) return true;
        if (CoversObstacle(bubbleRect)) TryShiftSideways(ref bubbleRect, handRect, screen, margin, BubbleGap * scale);
        if (BubbleClear(bubbleRect, target, handRect, screen, margin)) return true;
        // No room over or under the arrow (a short gap between the board and a button): the caption beside it.
        for (int way = 0; way < 2; way++)
        {
            float apart = BubbleGap * scale;
            float x = way == 0 ? handRect.Right + apart : handRect.Left - apart - bubbleRect.Width;
            var beside = new ScreenRect(x, handRect.Center.Y - bubbleRect.Height / 2, bubbleRect.Width, bubbleRect.Height);
            if (!BubbleClear(beside, target, handRect, screen, margin)) continue;
            bubbleRect = beside;
            return true;
        }
        return false;
    }

    private bool BubbleClear(ScreenRect bubble, ScreenRect target, ScreenRect hand, ScreenRect screen, float margin) =>
        Fits(bubble, screen, margin) && !Overlaps(bubble, target) && !Overlaps(bubble, hand) && !CoversObstacle(bubble);

    private bool CoversObstacle(ScreenRect rect)
    {
        if (_hasBoardRect && Overlaps(rect, _boardRect)) return true;
        for (int i = 0; i < Obstacles.Count; i++)
            if (TryObstacle(i, out var obstacle) && Overlaps(rect, obstacle)) return true;
        return false;
    }

    /// <summary>
    /// Moves the caption along its row just past a control it clips (a side button at the board's edge), as long as
    /// it still reaches over the arrow's middle half and stays on screen; false when no such place is clear.
    /// </summary>
    private bool TryShiftSideways(ref ScreenRect bubble, ScreenRect hand, ScreenRect screen, float margin, float gap)
    {
        float reachLeft = hand.Left + hand.Width / 4, reachRight = hand.Right - hand.Width / 4;
        for (int i = 0; i < Obstacles.Count; i++)
        {
            if (!TryObstacle(i, out var obstacle) || !Overlaps(bubble, obstacle)) continue;
            for (int way = 0; way < 2; way++)
            {
                var moved = bubble with { X = way == 0 ? obstacle.Right + gap : obstacle.Left - gap - bubble.Width };
                if (moved.Left > reachRight || moved.Right < reachLeft || !Fits(moved, screen, margin) || CoversObstacle(moved)) continue;
                bubble = moved;
                return true;
            }
        }
        return false;
    }

    private bool TryObstacle(int index, out ScreenRect rect)
    {
        rect = default;
        var obstacle = Obstacles[index];
        if (obstacle == TargetWidget || obstacle.IsDestroyed || !obstacle.SceneObject.ActiveInHierarchy) return false;
        return obstacle.TryGetScreenRect(out rect) && rect.Width > 0;
    }

    private void SetForm(bool folded)
    {
        Compact = folded;
        if (Bubble != null) Bubble.SizeDelta = folded ? CompactBubble : WideBubble;
        if (Caption != null) Caption.FontSize = folded ? CompactCaptionSize : WideCaptionSize;
    }

    private void SetArrow(HintSide side)
    {
        if (HandImage != null && (int)side < Arrows.Length) HandImage.Sprite = Arrows[(int)side];
    }

    private static void Layout(HintSide side, ScreenRect target, float hand, float gap, Vector2 bubble, float scale, ScreenRect screen,
        float margin, out ScreenRect handRect, out ScreenRect bubbleRect)
    {
        var centre = target.Center;
        float bubbleGap = BubbleGap * scale;
        switch (side)
        {
            case HintSide.Above:
                handRect = new ScreenRect(centre.X - hand / 2, target.Top - gap - hand, hand, hand);
                bubbleRect = new ScreenRect(0, handRect.Top - bubbleGap - bubble.Y, bubble.X, bubble.Y);
                break;
            case HintSide.Below:
                handRect = new ScreenRect(centre.X - hand / 2, target.Bottom + gap, hand, hand);
                bubbleRect = new ScreenRect(0, handRect.Bottom + bubbleGap, bubble.X, bubble.Y);
                break;
            case HintSide.Left:
                handRect = new ScreenRect(target.Left - gap - hand, centre.Y - hand / 2, hand, hand);
                bubbleRect = new ScreenRect(0, handRect.Top - bubbleGap - bubble.Y, bubble.X, bubble.Y);
                break;
            default:
                handRect = new ScreenRect(target.Right + gap, centre.Y - hand / 2, hand, hand);
                bubbleRect = new ScreenRect(0, handRect.Top - bubbleGap - bubble.Y, bubble.X, bubble.Y);
                break;
        }
        // The caption centres on the arrow but never leaves the window sideways.
        float x = handRect.Center.X - bubble.X / 2;
        x = Math.Clamp(x, screen.Left + margin, Math.Max(screen.Left + margin, screen.Right - margin - bubble.X));
        bubbleRect = bubbleRect with { X = x };
    }

    private static bool Fits(ScreenRect rect, ScreenRect screen, float margin) =>
        rect.Left >= screen.Left + margin - 0.5f && rect.Top >= screen.Top + margin - 0.5f
        && rect.Right <= screen.Right - margin + 0.5f && rect.Bottom <= screen.Bottom - margin + 0.5f;

    public static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static ScreenRect KeepOnScreen(ScreenRect rect, ScreenRect screen, float margin) => rect with
    {
        X = Math.Clamp(rect.X, screen.Left + margin, Math.Max(screen.Left + margin, screen.Right - margin - rect.Width)),
        Y = Math.Clamp(rect.Y, screen.Top + margin, Math.Max(screen.Top + margin, screen.Bottom - margin - rect.Height)),
    };

    /// <summary>The screen point where <paramref name="widget"/>'s pivot lies when it fills <paramref name="rect"/>.</summary>
    private static Vector2 PivotPoint(RectTransform widget, ScreenRect rect) =>
        new(rect.Left + widget.Pivot.X * rect.Width, rect.Bottom - widget.Pivot.Y * rect.Height);

    private bool TryGetTargetRect(out ScreenRect rect)
    {
        rect = default;
        if (TargetWidget != null)
        {
            if (TargetWidget.IsDestroyed || !TargetWidget.SceneObject.ActiveInHierarchy) return false;
            if (!TargetWidget.TryGetScreenRect(out rect)) return false;
            return rect.Width > 0 && rect.Height > 0;
        }
        var world = TargetWorld;
        if (world == null || world.SceneObject.IsDestroyed) return false;
        return TryProjectTower(world.Position, TowerHeight, out rect);
    }

    /// <summary>The screen rectangle around every platform's stone block; false without a board or a camera.</summary>
    private bool TryProjectBoard(out ScreenRect rect)
    {
        rect = default;
        var camera = Host.Render.MainCamera;
        var places = Board?.TowerPositions;
        if (camera == null || places == null || places.Count == 0) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < places.Count; i++)
        {
            var centre = places[i].Position;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = centre + new Vector3(
                    (corner & 1) == 0 ? -PlatformHalfWidth : PlatformHalfWidth,
                    (corner & 2) == 0 ? 0 : Scenes.BoardBuilder.TopHeight,
                    (corner & 4) == 0 ? -PlatformHalfWidth : PlatformHalfWidth);
                var screen = camera.WorldToScreenPoint(point);
                if (screen.Z <= camera.NearClip) return false;
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }
        rect = ScreenRect.FromCorners(min, max);
        return true;
    }

    /// <summary>How much of the other towers' numbers and bodies the arrow and caption hide, weighted.</summary>
    private float HiddenTowers(ScreenRect hand, ScreenRect bubble)
    {
        float hidden = 0;
        for (int i = 0; i < _otherNumbers.Count; i++)
            hidden += NumberWeight * (OverlapArea(hand, _otherNumbers[i]) + OverlapArea(bubble, _otherNumbers[i]));
        for (int i = 0; i < _otherBodies.Count; i++)
            hidden += OverlapArea(hand, _otherBodies[i]) + OverlapArea(bubble, _otherBodies[i]);
        return hidden;
    }

    private static float OverlapArea(ScreenRect a, ScreenRect b) =>
        MathF.Max(0, MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left)) * MathF.Max(0, MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top));

    /// <summary>Every standing tower but the one pointed at, its body and its level number, for a hint on a tower to leave in view.</summary>
    private void CollectOtherTowers(Tower? pointed)
    {
        _otherNumbers.Clear();
        _otherBodies.Clear();
        if (TargetWidget != null || _towersAround == null) return;
        var towers = _towersAround.Towers;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower == pointed || tower.IsDestroyed || tower.SceneObject.IsDestroyQueued) continue;
            // The hand that rides on a tower is its child.
            if (TargetWorld != null && TargetWorld.Parent == tower.Transform) continue;
            if (TryProjectTower(tower.Transform.Position, TowerHeight, out var body)) _otherBodies.Add(body);
            var number = tower.TowerLevelText;
            if (number != null && number.SceneObject.ActiveInHierarchy && number.RectTransform.TryGetScreenRect(out var rect) && rect.Width > 0)
                _otherNumbers.Add(rect);
        }
    }

    /// <summary>The tower as drawn: from its foot to the top of its level number, which floats just over its body.</summary>
    private bool TryProjectDrawnTower(Tower tower, out ScreenRect rect)
    {
        if (!TryProjectTower(tower.Transform.Position, TowerHeight, out rect)) return false;
        var number = tower.TowerLevelText;
        if (number == null || !number.SceneObject.ActiveInHierarchy || !number.RectTransform.TryGetScreenRect(out var label) || label.Width <= 0)
            return true;
        float top = MathF.Min(label.Top, rect.Bottom - 1);
        rect = new ScreenRect(rect.Left, top, rect.Width, rect.Bottom - top);
        return true;
    }

    private bool TryProjectTower(Vector3 foot, float height, out ScreenRect rect)
    {
        rect = default;
        var camera = Host.Render.MainCamera;
        if (camera == null) return false;
        var bottom = camera.WorldToScreenPoint(foot);
        var top = camera.WorldToScreenPoint(foot + new Vector3(0, height, 0));
        if (bottom.Z <= camera.NearClip || top.Z <= camera.NearClip) return false;
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        var side = camera.WorldToScreenPoint(foot + new Vector3(0, height * 0.5f, 0) + right * TowerHalfWidth);
        var middle = camera.WorldToScreenPoint(foot + new Vector3(0, height * 0.5f, 0));
        float half = MathF.Abs(side.X - middle.X);
        float topY = MathF.Min(top.Y, bottom.Y), bottomY = MathF.Max(top.Y, bottom.Y);
        rect = new ScreenRect(middle.X - half, topY, 2 * half, bottomY - topY);
        return true;
    }

    private void SetVisible(bool visible)
    {
        if (Hand != null && Hand.SceneObject.ActiveSelf != visible) Hand.SceneObject.SetActive(visible);
        if (Bubble != null && Bubble.SceneObject.ActiveSelf != visible) Bubble.SceneObject.SetActive(visible);
    }

    private void HoldSpeed(bool hold)
    {
        if (!HoldsSpeed) return;
        if (hold) Host.FastForward.Hold(this);
        else Host.FastForward.Release(this);
    }
}
