/*
 * Checks how the window's place, size and speed survive between starts. Save writes them to a file
 * in the host's data folder and Load reads them back, or returns null when there is nothing
 * usable. A file that cannot be used is moved to a window.json.damaged-* name and logged, so a
 * later Save does not destroy it.
 */
using Ironhold.Desktop.App;
using Ironhold.Platform.Hosting;
using Ironhold.Platform.Storage;

namespace Ironhold.Desktop.Tests.App;

public sealed class WindowMemoryTests
{
    [Fact]
    public void The_window_comes_back_as_it_was_saved()
    {
        using var host = new HeadlessHost();
        var saved = new WindowMemory { X = 40, Y = 60, Width = 720, Height = 1280, HasPlace = true, Fullscreen = true, Speed = 4 };
        saved.Save(host);

        Assert.Equal(saved, WindowMemory.Load(host));
    }

    [Fact]
    public void Without_a_saved_window_there_is_nothing_to_restore()
    {
        using var host = new HeadlessHost();

        Assert.Null(WindowMemory.Load(host));
    }

    /// <summary>
    /// The second row is well-formed JSON, but a window of 10 by 20 is refused just like broken
    /// text.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Width\":10,\"Height\":20}")]
    public void A_damaged_memory_is_kept_aside_logged_and_not_trusted(string text)
    {
        using var host = new HeadlessHost();
        File.WriteAllText(host.DataPath + WindowMemory.FileName, text);

        Assert.Null(WindowMemory.Load(host));

        Assert.Contains(host.Log.Lines, line => line.Contains("window's memory", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(host.DataPath, "window.json.damaged-*"));
    }

    [Theory]
    [InlineData("not UTF-8")]
    [InlineData("over 64 MB")]
    public void An_unreadable_memory_is_kept_aside_once_before_the_quit_writes_over_it(string kind)
    {
        using var host = new HeadlessHost();
        string path = host.DataPath + WindowMemory.FileName;
        using (var file = new FileStream(path, FileMode.Create))
        {
            // The bytes 0xFF and 0xFE cannot occur in UTF-8. The other case only needs a length
            // one byte over the read limit, so no content is written.
            if (kind == "not UTF-8") file.Write([0x7B, 0xFF, 0xFE, 0x22, 0x7D]);
            else file.SetLength(TextFiles.MaxReadBytes + 1);
        }
        long length = new FileInfo(path).Length;

        // Two starts meet the same bad file: after the first, the kept copy is put back over what
        // Save wrote. The second must not add another copy.
        for (int start = 0; start < 2; start++)
        {
            Assert.Null(WindowMemory.Load(host));
            new WindowMemory { Width = 540, Height = 960 }.Save(host);
            if (start == 0) File.Copy(Assert.Single(Directory.GetFiles(host.DataPath, "window.json.damaged-*")), path, overwrite: true);
        }

        string kept = Assert.Single(Directory.GetFiles(host.DataPath, "window.json.damaged-*"));
        // The length shows that the kept file is the unreadable one and not the small one Save
        // wrote.
        Assert.Equal(length, new FileInfo(kept).Length);
        Assert.Contains(host.Log.Lines, line => line.Contains("window's memory", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_speed_falls_back_to_x1()
    {
        using var host = new HeadlessHost();
        // The size is valid and only the speed is unknown, so the rest of the memory is still
        // loaded.
        File.WriteAllText(host.DataPath + WindowMemory.FileName, "{\"Width\":540,\"Height\":960,\"Speed\":3}");

        Assert.Equal(1, WindowMemory.Load(host)!.Speed);
    }
}
