// The idle bot: plays nothing, and says no to every offer, so a level shows what the board does on its own.
using Ironhold.Content.Panels;
using Ironhold.Platform;

namespace Ironhold.Sim;

public sealed class IdleStrategy : IBotStrategy
{
    public int ThinkFrames => BotPlayer.ThinkFrames;

    public bool AfterVictory(GameHost host, BotHands hands) => hands.Press(host, VictoryPanelBuilder.NoThanksButtonName);

    public string SkillOfferChoice(GameHost host) => SkillsPanelBuilder.OfferCloseName;

    public bool TakesSeniorOffer(GameHost host) => false;

    public bool Play(GameHost host, BotHands hands) => false;
}
