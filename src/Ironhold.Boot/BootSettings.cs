// What a run asks of the start-up: the balance, the SDK, how the profile starts and the first scene.
using Ironhold.Content.Sdk;
using Ironhold.Game.Flow;
using Ironhold.Game.Meta;
using Ironhold.Platform;

namespace Ironhold.Boot;

public sealed record BootSettings
{
    /// <summary>The numbers to play with; null keeps the balance already in place on this thread (the shipped one unless chosen).</summary>
    public BalanceData? Balance { get; init; }

    /// <summary>The `--balance` choice to name on screen and in the log; null for none.</summary>
    public string? BalanceNote { get; init; }

    public SdkMode Sdk { get; init; } = SdkMode.Default;

    /// <summary>The advert channel by name; null for the mode's own (XiaoMi, or NoAd in that mode).</summary>
    public string? Channel { get; init; }

    public ProfileStart Profile { get; init; } = ProfileStart.AsStored;

    /// <summary>The first scene the run opens: the profile rules depend on it.</summary>
    public string Scene { get; init; } = LoadGame.MainScene;

    /// <summary>
    /// Runs once the profile rules are applied and before the content is registered: a replay's recorded data, a
    /// recording's start. Returns null, or why the run cannot go on.
    /// </summary>
    public Func<GameHost, string?>? BeforeContent { get; init; }
}
