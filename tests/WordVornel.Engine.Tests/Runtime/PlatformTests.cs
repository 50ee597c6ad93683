/*
 * Checks three desktop services: the device id kept in a file, the filter on addresses to be
 * opened, and resource loading below a root folder. The tests that touch the disk each work in a
 * temp folder with a fresh GUID in its name and delete it in a finally block, so one run never
 * reads another's files and a failed assert still cleans up.
 */
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

public sealed class PlatformTests
{
    [Fact]
    public void The_device_id_is_random_per_install_and_stable_across_restarts()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wv-dev-" + Guid.NewGuid().ToString("N"));
        using var log = new Logger { WriteToConsole = false };
        try
        {
            // The folder does not exist yet, so this call has to create it along with the id; the
            // second call must read the same id back.
            var first = DesktopPlatform.LoadOrCreateDeviceId(folder, log);
            Assert.Equal(first, DesktopPlatform.LoadOrCreateDeviceId(folder, log));
            Assert.Matches("^[0-9a-f]{32}$", first);
            // This text is not 32 lowercase hex digits, so the next call must write a new id
            // instead of returning what it read.
            File.WriteAllText(Path.Combine(folder, "device-id"), "../../etc/passwd");
            var replaced = DesktopPlatform.LoadOrCreateDeviceId(folder, log);
            Assert.NotEqual(first, replaced);
            Assert.Matches("^[0-9a-f]{32}$", replaced);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("https://wordvornel.example.com/privacy", true)]
    [InlineData("http://wordvornel.example.com/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_https_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, DesktopPlatform.IsSafeUrl(url));
    }

    [Fact]
    public void Resources_resolve_without_extension_and_refuse_paths_that_leave_the_folder()
    {
        var root = Path.Combine(Path.GetTempPath(), "wv-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "FileData"));
        File.WriteAllBytes(Path.Combine(root, "FileData", "levels.bytes"), [1, 2, 3]);
        using var log = new Logger { WriteToConsole = false };
        try
        {
            var res = new Resources(root, log);
            Assert.Equal([1, 2, 3], res.LoadBytes("FileData/levels"));
            Assert.Null(res.LoadBytes("FileData/missing"));
            // A refused path gives null, just as a missing resource does, and does not throw.
            Assert.Null(res.LoadText("../outside"));
            Assert.Null(res.LoadText("/etc/passwd"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
