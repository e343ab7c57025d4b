// The skill shop's number in the balance file.
namespace Ironhold.Game.Skills;

/// <param name="ShopPrice">Crystals per area skill unlocked in the skill shop (the skill manager's BuyPrice).</param>
public sealed record SkillBalance(int ShopPrice);
