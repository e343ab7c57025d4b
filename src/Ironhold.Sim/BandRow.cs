// Across the seeds of a sweep, one attempt number: the median and the 10-90 % band of each figure.
namespace Ironhold.Sim;

public sealed record BandRow(
    int Attempt,
    int Runs,
    double WinShare,
    Band Level,
    Band EnemyHealth,
    Band BoardDps,
    Band Coins,
    Band Crystals);
