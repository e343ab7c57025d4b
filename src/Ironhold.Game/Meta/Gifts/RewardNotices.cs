// Tells the battle scene's labels that a reward changed the balances; nothing is raised without a controller or a subscriber.
using Ironhold.Game.Flow;

namespace Ironhold.Game.Meta;

internal static class RewardNotices
{
    public static void CoinsChanged()
    {
        var ui = UI.instance;
        if (ui != null && ui.OnCoinChanged.HasSubscribers) ui.OnCoinChanged.Raise();
    }

    public static void CrystalsChanged()
    {
        var ui = UI.instance;
        if (ui != null && ui.OnCrystalChange.HasSubscribers) ui.OnCrystalChange.Raise();
    }
}
