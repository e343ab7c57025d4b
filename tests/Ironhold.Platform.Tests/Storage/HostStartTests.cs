using Ironhold.Platform.Hosting;

namespace Ironhold.Platform.Tests.Storage;

[Collection("Host")]
public sealed class HostStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_start_clears_the_temporary_file_a_crash_left_mid_write()
    {
        File.WriteAllText(_folder.File("Save.txt"), "{\"PlatformTower\":[]}");
        File.WriteAllText(_folder.File(".Save.txt.0123456789abcdef0123456789abcdef.tmp"), "{\"Platfo");

        using (var host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path })) host.Step();

        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal("{\"PlatformTower\":[]}", File.ReadAllText(_folder.File("Save.txt")));
    }
}
