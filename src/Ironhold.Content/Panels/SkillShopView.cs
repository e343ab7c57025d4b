// Keeps the skill shop's marks in line with the store: which unlocked skill is chosen and which one unlocks next.
using Ironhold.Game.Skills;
using Ironhold.Platform.Scenes;
using Ironhold.Platform.Ui;
using SkillManager = Ironhold.Game.Skills.Skills;

namespace Ironhold.Content.Panels;

public sealed class SkillShopView : Behaviour
{
    public const string AllUnlockedText = "全部技能已解锁";
    public const string NextPrefix = "下一个：";

    public SkillManager? Skills { get; set; }

    /// <summary>Per skill in offer order: the mark shown while it is the chosen one, and the "选择" caption shown otherwise.</summary>
    public SceneObject?[] ChosenMarks { get; set; } = new SceneObject?[6];

    public SceneObject?[] ChooseCaptions { get; set; } = new SceneObject?[6];

    public Label? NextText { get; set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (Skills == null) return;
        int chosen = (int)Skills.skillType;
        for (int i = 0; i < ChosenMarks.Length; i++)
        {
            bool isChosen = chosen == i + (int)SkillType.Mines;
            ChosenMarks[i]?.SetActive(isChosen);
            if (i < ChooseCaptions.Length) ChooseCaptions[i]?.SetActive(!isChosen);
        }

        if (NextText == null) return;
        var order = SkillManager.UnlockOrder;
        int next = -1;
        for (int i = 0; i < order.Length; i++)
        {
            if (Host.Prefs.GetInt(order[i], 0) != 0) continue;
            next = i;
            break;
        }
        NextText.Text = next < 0 ? Host.Texts.Get("shop.all_unlocked", AllUnlockedText) : Host.Texts.Get("shop.next", NextPrefix) + SkillsPanelBuilder.SkillCaption(Host, next);
    }
}
