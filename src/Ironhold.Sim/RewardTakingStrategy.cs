// The offers as a bot answers them that wants every reward: the victory video (else the plain reward), the long skill, the
// senior tower. The greedy and the expert bot answer alike and differ only in how they play.
using Ironhold.Content.Panels;
using Ironhold.Platform;

namespace Ironhold.Sim;

public abstract class RewardTakingStrategy : IBotStrategy
{
    public int ThinkFrames => BotPlayer.ThinkFrames;

    public bool AfterVictory(GameHost host, BotHands hands) =>
        hands.Press(host, VictoryPanelBuilder.WatchButtonName) || hands.Press(host, VictoryPanelBuilder.ClaimButtonName);

    // The long version costs only a video.
    public string SkillOfferChoice(GameHost host) => SkillsPanelBuilder.LongUseName;

    public bool TakesSeniorOffer(GameHost host) => true;

    public abstract bool Play(GameHost host, BotHands hands);
}
