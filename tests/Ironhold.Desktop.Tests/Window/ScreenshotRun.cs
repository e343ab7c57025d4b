// One real run of the demo scene with a screenshot, shared by the checks that read it; it starts on first use.
namespace Ironhold.Desktop.Tests.Window;

public sealed class ScreenshotRun : IDisposable
{
    public const int Frames = 90;

    private readonly Lazy<ScreenshotResult> _result;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-smoke-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lazy calls Run once and keeps its outcome, an exception included, so checks after a failed
    /// start get the same error without launching the game again.
    /// </summary>
    public ScreenshotRun() => _result = new Lazy<ScreenshotResult>(Run);

    internal ScreenshotResult Get() => _result.Value;

    private ScreenshotResult Run()
    {
        Directory.CreateDirectory(_folder);
        string shot = Path.Combine(_folder, "shot.png"), data = Path.Combine(_folder, "data");
        using var game = GameProcess.Start(["--scene", "Demo", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data, "--seed", "7"]);
        int exitCode = game.WaitForExit();
        string log = Path.Combine(data, "ironhold.log");
        // Both files are read after the game has exited. A missing one becomes null or an empty
        // string, so the checks fail on their own assertions.
        return new ScreenshotResult(exitCode, game.Output, game.Error, File.Exists(shot) ? PngImage.Load(shot) : null, File.Exists(log) ? File.ReadAllText(log) : "");
    }

    public void Dispose()
    {
        // If no check asked for the result, the folder was not created; the resulting
        // DirectoryNotFoundException is an IOException and is swallowed too.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
