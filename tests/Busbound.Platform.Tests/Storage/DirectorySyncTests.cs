using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Prefs;

namespace Busbound.Platform.Tests.Storage;

public class DirectorySyncTests
{
    [Fact]
    public void Flush_ReachesTheFileSystem_OnLinux()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var temp = new TempFolder();

        Assert.True(DirectorySync.Flush(temp.Path), "the folder could not be flushed: a rename into it could be lost in a power cut");
        Assert.False(DirectorySync.Flush(temp.File("missing")), "a missing folder was reported as flushed");
    }
}
