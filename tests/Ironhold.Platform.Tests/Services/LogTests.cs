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
                log.Error("two\nlines");
                Assert.Equal(new[] { "钻石不足", "two lines" }, log.Lines);
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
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
        var log = new Log("/proc/ironhold-cannot-write-here.log", echoToStderr: false);
        log.Info("still here");
        Assert.True(log.Contains("still here"));
    }
}
