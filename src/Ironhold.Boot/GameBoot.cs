// The one start-up of a host, for the window, the sim, replays, the benches and the tests: balance, profile, content, SDK.
using Ironhold.Content;
using Ironhold.Content.Data;
using Ironhold.Content.Panels;
using Ironhold.Game.Meta;
using Ironhold.Platform;

namespace Ironhold.Boot;

public static class GameBoot
{
    /// <summary>
    /// Prepares <paramref name="host"/> to load its first scene; null once done, else why the settings do not fit
    /// (a message the command line can print). Call once per host, before any scene loads.
    /// </summary>
    public static string? Start(GameHost host, BootSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        // Before any scene: builders read the numbers while they build.
        if (settings.Balance != null) Balance.Use(settings.Balance);
        TutorialProgress.Apply(host, settings.Profile, settings.Scene);
        if (settings.BeforeContent?.Invoke(host) is string refused) return refused;
        ContentCatalog.Register(host);
        if (settings.BalanceNote != null) NoteBalance(host, settings.BalanceNote);
        return SdkSetup.TryConfigure(host, settings.Channel, settings.Sdk, out string? sdkError) ? null : sdkError;
    }

    /// <summary>As <see cref="Start"/>, for a caller whose settings are its own: a refusal is a fault of the caller.</summary>
    public static void StartOrThrow(GameHost host, BootSettings settings)
    {
        if (Start(host, settings) is string error) throw new InvalidOperationException("the game cannot start: " + error);
    }

    private static void NoteBalance(GameHost host, string choice)
    {
        BalanceNoteBuilder.Build(host, choice);
        host.Log.Info(BalanceFile.IsFileChoice(choice)
            ? $"Playing the balance file {choice}; an edit saved there plays from the next level attempt on."
            : $"Playing the balance \"{choice}\" built into the game ({BalanceFile.GentleName}).");
    }
}
