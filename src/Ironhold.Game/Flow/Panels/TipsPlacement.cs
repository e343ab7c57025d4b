// Puts the tip box where it covers none of the open game panel's buttons, title or texts.
using System.Numerics;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Game.Flow;

/// <summary>
/// On the tip box's own object. Each time the box shows, and whenever another panel opens while it shows, it
/// takes the first of <see cref="Spots"/> that leaves the open panel's buttons and texts uncovered (or the one
/// that covers least); with no panel open it takes the first spot.
/// </summary>
public sealed class TipsPlacement : Behaviour
{
    private readonly List<Button> _buttons = new();
    private readonly List<Label> _labels = new();
    private GamePanels? _rule;
    private GamePanel? _placedFor;

    /// <summary>Where the box may sit, in order of preference: an anchor (also the pivot) and a position from it.</summary>
    public TipSpot[] Spots { get; set; } = Array.Empty<TipSpot>();

    protected override void OnEnable()
    {
        _rule ??= Host.World.Find<GamePanels>();
        Place();
    }

    protected override void LateUpdate()
    {
        if (_rule != null && _rule.Open != _placedFor) Place();
    }

    private void Place()
    {
        var box = GetComponent<RectTransform>();
        var open = _rule?.Open;
        _placedFor = open;
        if (box == null || Spots.Length == 0) return;
        if (open == null)
        {
            MoveTo(box, Spots[0]);
            return;
        }
        _buttons.Clear();
        _labels.Clear();
        open.SceneObject.GetComponentsInChildren(_buttons);
        open.SceneObject.GetComponentsInChildren(_labels);
        int best = 0;
        float bestCovered = float.MaxValue;
        for (int i = 0; i < Spots.Length; i++)
        {
            MoveTo(box, Spots[i]);
            float covered = Covered(box.GetScreenRect());
            if (covered < bestCovered)
            {
                best = i;
                bestCovered = covered;
            }
            if (covered <= 0) return;
        }
        MoveTo(box, Spots[best]);
    }

    // The area of the panel's buttons and texts under the box.
    private float Covered(ScreenRect tip)
    {
        float covered = 0;
        for (int i = 0; i < _buttons.Count; i++) covered += Overlap(tip, _buttons[i].GetComponent<RectTransform>());
        for (int i = 0; i < _labels.Count; i++) covered += Overlap(tip, _labels[i].GetComponent<RectTransform>());
        return covered;
    }

    private static float Overlap(ScreenRect a, RectTransform? widget)
    {
        if (widget == null || !widget.TryGetScreenRect(out var b)) return 0;
        float width = MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);
        float height = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Top, b.Top);
        return width > 0 && height > 0 ? width * height : 0;
    }

    private static void MoveTo(RectTransform box, TipSpot spot)
    {
        box.SetAnchor(spot.Anchor);
        box.Pivot = spot.Anchor;
        box.AnchoredPosition = spot.Position;
    }
}
