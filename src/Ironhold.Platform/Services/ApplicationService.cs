// The running platform, the quit request and the release of unused assets.
namespace Ironhold.Platform.Services;

public sealed class ApplicationService
{
    private readonly Action _quit;

    internal ApplicationService(RunningPlatform platform, Action quit)
    {
        Platform = platform;
        _quit = quit;
    }

    public RunningPlatform Platform { get; set; }
    public bool IsQuitting { get; internal set; }
    public int UnusedAssetReleases { get; private set; }

    /// <summary>The window, set by a front end that has one; null headless.</summary>
    public IWindowMode? Window { get; set; }

    /// <summary>Asks the front end to end the run; the quit path (quit steps, saves) runs first.</summary>
    public void Quit() => _quit();

    public void ReleaseUnusedAssets() => UnusedAssetReleases++;
}
