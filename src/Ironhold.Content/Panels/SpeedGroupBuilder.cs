// The HUD's speed buttons under the coins: ×1, ×2, ×4 and "▶▶" (as fast as the machine goes, to the end of the wave).
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Game.Flow;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;

namespace Ironhold.Content.Panels;

/// <summary>
/// Builds the HUD's row of four speed buttons and the SpeedGroupView that colours them. One index
/// ties everything together: button name, caption, view slot and speed all follow the same order,
/// which the view relies on when it picks the chosen face. Clicks go straight to the host's
/// FastForward, and the view notices the change by its version.
/// </summary>
public static class SpeedGroupBuilder
{
    public const string Name = "SpeedGroup";
    public static readonly IReadOnlyList<string> ButtonNames = ["SpeedX1", "SpeedX2", "SpeedX4", "SpeedToWaveEnd"];
    private static readonly string[] Captions = ["×1", "×2", "×4", "▶▶"];

    public const string HeldTip = "提示完成后恢复所选速度";

    private const float ButtonWidth = 104;
    private const float Gap = 12;

    public static SpeedGroupView Build(SceneObject hudRoot, UI flow)
    {
        // Four buttons of 104 and three gaps of 12 make 452; buttons start at 0, 116, 232 and 348,
        // so the last ends exactly at the group's edge.
        var group = Ui.WidgetFactory.Pinned(hudRoot, Name, new Vector2(0, 1), new Vector2(24, -270), new Vector2(4 * ButtonWidth + 3 * Gap, 90));
        SideAreas.Left(group, new Vector2(4 * ButtonWidth + 3 * Gap, 90), 2 * SideAreas.Gap + HudBuilder.LandscapeTopCard.Y, fromTop: true);
        var view = group.AddComponent<SpeedGroupView>();
        view.Flow = flow;
        view.Chosen = Palette.Gold;
        view.Other = Palette.Bar;
        view.ChosenCaption = Palette.Ink;
        view.OtherOutline = Palette.Outline;
        for (int i = 0; i < ButtonNames.Count; i++)
        {
            var button = PanelKit.Button(group, ButtonNames[i], Captions[i], new Vector2(0, 0.5f), new Vector2(i * (ButtonWidth + Gap), 0),
                new Vector2(ButtonWidth, 90), Palette.Bar);
            view.Faces[i] = button.SceneObject.GetComponent<Image>();
            view.Captions[i] = button.SceneObject.GetComponentInChildren<Label>();
            // Zero marks the last button, which has no fixed multiplier and runs to the wave's
            // end. Declared inside the loop, so each click handler keeps its own value.
            int multiplier = i switch { 0 => 1, 1 => 2, 2 => 4, _ => 0 };
            var speed = flow.Host.FastForward;
            if (multiplier > 0) button.OnClick.AddListener(() => speed.Set(multiplier));
            else button.OnClick.AddListener(speed.RunToEndOfWave);
            // A hint waiting for the player keeps ×1: the choice is kept for later, and the player is told so.
            button.OnClick.AddListener(() =>
            {
                if (speed.Held) flow.ShowTips(flow.Host.Texts.Get("hud.speed_held", HeldTip));
            });
        }
        return view;
    }
}
