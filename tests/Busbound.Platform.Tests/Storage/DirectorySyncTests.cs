/*
 * Checks that flushing a folder, the step that makes a rename into it last, returns true for a
 * real folder and false, without throwing, for a missing one.
 */
using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Prefs;

namespace Busbound.Platform.Tests.Storage;

public class DirectorySyncTests
{
    [SkippableFact]
    public void Flush_ReachesTheFileSystem_OnLinux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "flushing a folder is checked through Linux's own calls");
        using var temp = new TempFolder();

        Assert.True(DirectorySync.Flush(temp.Path), "the folder could not be flushed: a rename into it could be lost in a power cut");
        Assert.False(DirectorySync.Flush(temp.File("missing")), "a missing folder was reported as flushed");
    }
}
