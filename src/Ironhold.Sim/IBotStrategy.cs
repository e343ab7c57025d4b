// A way of playing the battle, behind the bot's shared routine (adverts, 开始, retry, frozen panels); it acts only through the hands.
using Ironhold.Platform;

namespace Ironhold.Sim;

public interface IBotStrategy
{
    /// <summary>Frames from one decision to the next.</summary>
    int ThinkFrames { get; }

    /// <summary>On the victory panel, before the next level: true when it pressed something.</summary>
    bool AfterVictory(GameHost host, BotHands hands);

    /// <summary>The button to press on the area-skill offer.</summary>
    string SkillOfferChoice(GameHost host);

    /// <summary>Whether to watch the video for the senior tower.</summary>
    bool TakesSeniorOffer(GameHost host);

    /// <summary>
    /// One decision during the battle, side panels it opened included: true when it made a gesture. False leaves a frozen
    /// battle to the shared closers.
    /// </summary>
    bool Play(GameHost host, BotHands hands);
}
