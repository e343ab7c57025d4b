/*
 * Starts the game on a stored profile whose folder refuses writes, and follows it until saving
 * works again. The constructor stores the profile while the folder is still writable. Inside the
 * read-only block the test checks the notice, the coins on screen and the log; after it, game time
 * runs past the retry interval. The host is then disposed and the database reopened, to show that
 * the progress made meanwhile reached the disk.
 */
using System.Globalization;
using Ironhold.Content.Sdk;
using Ironhold.Content.Ui;
using Ironhold.Game.Flow;
using Ironhold.Platform;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Services;
using Ironhold.Platform.Storage;
using Ironhold.Platform.Ui;
using Ironhold.Tests.Shared;

namespace Ironhold.Acceptance.Tests.Storage;

/// <summary>A data folder that cannot be written: the player sees the real profile and a lasting notice, and loses nothing.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ironhold-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests()
    {
        Directory.CreateDirectory(_folder);
        using var prefs = new PreferenceStore(Path.Combine(_folder, "prefs.db"), new Log(null, echoToStderr: false));
        // These values come back in the assertions: 954 plus the level grants as coins, and 7 as
        // the unchanged level.
        prefs.SetInt(ProgressKeys.Coins, 954);
        prefs.SetInt(ProgressKeys.Level, 7);
        prefs.SetInt("Launch", 1);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private static bool NoticeShown(GameHost host) => host.World.FindObject(SaveNoticeBuilder.PanelName) != null;

    [Fact]
    public void A_read_only_folder_shows_the_saved_profile_and_a_notice_until_saving_works_again()
    {
        // Declared outside the block because the same host must live on after the folder becomes
        // writable; a new one would not show that unsaved progress is kept.
        HeadlessHost host;
        using (new ReadOnlyFolder(_folder))
        {
            // The game starts while the folder refuses writes, as on a read-only or full disk.
            host = new HeadlessHost(new HostOptions { DataDirectory = _folder, RethrowExceptions = true });
            TestHosts.WithContent(host, SdkMode.NoAd);
            host.LoadScene(LoadGame.MainScene);
            host.StepSeconds(3);

            Assert.True(NoticeShown(host));
            var notice = host.World.FindObject(SaveNoticeBuilder.PanelName)!.GetComponentInChildren<Label>()!;
            Assert.Equal("无法保存进度", notice.Text);
            // The label shows the stored coins plus the grant for the started level, so the
            // profile was read and the game goes on counting without saving.
            Assert.Equal((954 + Ironhold.Content.Data.Balance.Data.Coins.LevelStart).ToString(CultureInfo.InvariantCulture), host.World.FindObject("CoinsLabel")!.GetComponent<Label>()!.Text);
            Assert.True(host.Log.Contains("Cannot open preference database"), "the reason is in the log");

            // The notice is over every scene, the reloaded battle too.
            BattleLevel.Load(host);
            Assert.True(NoticeShown(host));
        }

        // Half a second beyond the interval, so that a retry falls due after the folder accepts
        // writes again.
        host.StepSeconds((float)GameHost.SaveRetrySeconds + 0.5f);

        Assert.False(NoticeShown(host));
        // The host lets go of the database first, so the check below reads what is stored and not
        // what the game holds in memory.
        host.Dispose();
        using var reopened = new PreferenceStore(Path.Combine(_folder, "prefs.db"), new Log(null, echoToStderr: false));
        // The battle was loaded twice, and both grants were made while nothing could be written.
        // With a grant of 50 the stored sum would be 1054.
        Assert.Equal(954 + (2 * Ironhold.Content.Data.Balance.Data.Coins.LevelStart), reopened.GetInt(ProgressKeys.Coins));
        Assert.Equal(7, reopened.GetInt(ProgressKeys.Level));
    }
}
