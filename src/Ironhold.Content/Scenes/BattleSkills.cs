// The scene's skill side: the skill manager with its six effect templates, the skill bar, the offer panel with its trigger volume, the skill shop.
using System.Numerics;
using Ironhold.Content.Art;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Content.Templates;
using Ironhold.Game.Flow;
using Ironhold.Game.Skills;
using Ironhold.Game.Towers;
using Ironhold.Platform;
using Ironhold.Platform.Physics;
using Ironhold.Platform.Scenes;

namespace Ironhold.Content.Scenes;

public static class BattleSkills
{
    /// <summary>Across the road, between the release point and the board: the first enemy here opens the offer.</summary>
    public const float OfferLineZ = 14f;

    public static Skills Build(GameHost host, BattleHud hud, UI ui, SceneObject panels, TowerManager towers)
    {
        var skills = new SceneObject(host, "Skills").AddComponent<Skills>();
        skills.BuyPrice = Balance.Data.Skills.ShopPrice;
        skills.Boosts = Balance.Data.Boosts;
        skills.Mine = SkillTemplates.Mine;
        skills.AirBomb = SkillTemplates.AirBomb;
        skills.FireTrover = SkillTemplates.FireTrover;
        skills.Spike = SkillTemplates.Spike;
        skills.Acid = SkillTemplates.Acid;
        skills.Saw = SkillTemplates.Saw;

        SkillsPanelBuilder.BuildBar(hud, ui, skills, towers);
        SkillsPanelBuilder.BuildOffer(panels, skills);
        SkillShopPanelBuilder.Build(panels, hud, skills);

        var line = Shapes.Empty(host, "ShowSkill", new Vector3(-0.5f, 1, OfferLineZ));
        line.Layer = PhysicsWorld.IgnoreRaycastLayer;
        var volume = line.AddComponent<BoxCollider>();
        volume.Size = new Vector3(14, 2, 0.6f);
        volume.IsTrigger = true;
        line.AddComponent<ShowSkill>().skill = skills;
        return skills;
    }
}
