// The tutorial's victory panel: the tutorial is done, and its one button leads on to the main game.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Panels;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform.Rendering;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.TutorialLevel;

/// <summary>
/// Stacks a title, two lines of text and a button on the card that PanelKit.Modal hands out, then
/// ties the result to the flow at both ends: the button calls into the given Tutorial, and the
/// given UI receives the panel.
/// </summary>
public static class TutorialVictoryPanelBuilder
{
    public const string PanelName = "TutorialVictoryCanvas";
    public const string ContinueButtonName = "TutorialContinueButton";

    public static SceneObject Build(SceneObject canvas, UI ui, Tutorial tutorial)
    {
        var panel = PanelKit.Modal(canvas, PanelName, new Vector2(820, 700), out var card);
        PanelKit.Title(card, PanelKit.Say(card, "victory.title"), Palette.Gold);
        // The offsets of the two lines lie 100 apart (90 and -10), more than their half heights
        // together (45 + 40), so taller boxes need new offsets.
        PanelKit.Text(card, "TutorialDone", PanelKit.Say(card, "tutorial.done"), 56, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(740, 90), bold: true);
        PanelKit.Text(card, "TutorialNext", PanelKit.Say(card, "tutorial.next"), 42, Palette.CrystalBlue, new Vector2(0.5f, 0.5f), new Vector2(0, -10),
            new Vector2(740, 80));
        PanelKit.Button(card, ContinueButtonName, PanelKit.Say(card, "tutorial.play"), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(480, 150), Palette.Green)
            .OnClick.AddListener(tutorial.LoadGame);
        // No close: its one way on is the button.
        PanelKit.TakesTurns(panel, null).WaitsForRelease = true;
        // TutorialScene drops the returned panel, so this assignment is what lets the UI reach it.
        ui.VictoryCanvas = panel;
        return panel;
    }
}
