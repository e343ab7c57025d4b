/*
 * The log is checked in three places: the file, the lines kept in memory and the error stream.
 * Healthy, unopenable and temporarily full files are tried, with FlakyDisk supplying the failures
 * and a StringWriter catching what goes to stderr. Each log that writes a file is disposed before
 * the file is read back. A file failure must never reach the caller as an exception.
 */
using Ironhold.Platform.Services;

namespace Ironhold.Platform.Tests.Services;

public sealed class LogTests
{
    [Fact]
    public void Each_event_is_one_utf8_line_in_the_file_and_in_memory()
    {
        var dir = Directory.CreateTempSubdirectory("ironhold-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "ironhold.log");
            using (var log = new Log(path, echoToStderr: false))
            {
                log.Info("钻石不足");
                // A line break inside a message becomes a space; otherwise one event would take
                // two lines in the file.
                log.Error("two\nlines");
                Assert.Equal(new[] { "钻石不足", "two lines" }, log.Lines);
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            // Only the end is compared, because the file line has more text before the level; the
            // lines in memory hold the bare message.
            Assert.EndsWith("INFO 钻石不足", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("ERROR two lines", lines[1], StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_unwritable_log_file_does_not_stop_the_game()
    {
        // Linux refuses new files under /proc, so the file cannot be opened; neither the
        // constructor nor Info may throw.
        var log = new Log("/proc/ironhold-cannot-write-here.log", echoToStderr: false);
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }

    [Fact]
    public void After_a_failed_write_later_lines_land_again_with_one_line_about_the_gap()
    {
        var dir = Directory.CreateTempSubdirectory("ironhold-log-");
        try
        {
            var path = Path.Combine(dir.FullName, "ironhold.log");
            var disk = new FlakyDisk();
            var stderr = new StringWriter();
            using (var log = new Log(path, echoToStderr: false, disk.Open, stderr))
            {
                log.Info("before");
                disk.Full = true;
                // This write stores five bytes and then fails. The next line must add none, or the
                // fragment checked below would be longer than five.
                log.Info("cut short");
                log.Info("lost one");
                Assert.False(log.IsWritingFile);
                disk.Full = false;
                // The first line after space returns also brings the note about the gap, which is
                // written ahead of it.
                log.Info("after");
                log.Info("and on");
                Assert.True(log.IsWritingFile);
            }

            var lines = File.ReadAllLines(path);
            // The five are "before", the fragment, the note, "after" and "and on".
            Assert.Equal(5, lines.Length);
            Assert.EndsWith("INFO before", lines[0], StringComparison.Ordinal);
            // The half line the full disk took stays as it is; the note starts on a line of its own.
            Assert.Equal(FlakyDisk.BytesBeforeFailing, lines[1].Length);
            // The count is 2 because the line that was cut short counts as missed, just like the
            // one after it.
            Assert.Contains("WARN 2 log lines were not written from ", lines[2], StringComparison.Ordinal);
            Assert.Contains("No space left on device", lines[2], StringComparison.Ordinal);
            Assert.EndsWith("INFO after", lines[3], StringComparison.Ordinal);
            Assert.EndsWith("INFO and on", lines[4], StringComparison.Ordinal);
            // The lines the file missed were not lost: stderr has them.
            Assert.Contains("INFO cut short", stderr.ToString(), StringComparison.Ordinal);
            Assert.Contains("INFO lost one", stderr.ToString(), StringComparison.Ordinal);
            // With echo off, stderr gets only what the file missed, so lines written after the
            // recovery stay out of it.
            Assert.DoesNotContain("INFO after", stderr.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_log_that_cannot_be_opened_says_so_once_and_puts_its_lines_on_stderr()
    {
        var disk = new FlakyDisk { Full = true };
        var stderr = new StringWriter();
        // The full disk throws before creating anything, so this path needs no clean-up.
        var log = new Log(Path.Combine(Path.GetTempPath(), "ironhold-never-" + Guid.NewGuid().ToString("N") + ".log"), echoToStderr: false, disk.Open, stderr);

        log.Error("Cannot open preference database");
        log.Info("second");

        string text = stderr.ToString();
        // Splitting on a phrase gives one piece more than its occurrences, so this counts exactly
        // one notice for two log calls.
        Assert.Equal(1, text.Split("cannot open log file").Length - 1);
        Assert.Contains("ERROR Cannot open preference database", text, StringComparison.Ordinal);
        Assert.Contains("INFO second", text, StringComparison.Ordinal);
    }
}
