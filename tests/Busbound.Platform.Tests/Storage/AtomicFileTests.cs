using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Prefs;

namespace Busbound.Platform.Tests.Storage;

public class AtomicFileTests
{
    private static void WriteText(string path, string text) =>
        AtomicFile.Write(path, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(text)));

    [SkippableFact]
    public void Write_MakesThePlayersOwnFileAndFolders_WhateverTheUmask()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        if (OperatingSystem.IsWindows())
            return;
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "data", "busbound", "prefs.json");
        using (new Umask(0))
            WriteText(file, "{}");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var privateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(privateFolder, File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        Assert.Equal(privateFolder, File.GetUnixFileMode(Path.Combine(temp.Path, "data")));
    }

    [SkippableFact]
    public void Write_ThroughASymlink_ReplacesItsTargetInTheTargetsFolder_AndKeepsTheLink()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("dotfiles"));
        Directory.CreateDirectory(temp.File("config"));
        string target = Path.Combine(temp.File("dotfiles"), "settings.json");
        string link = Path.Combine(temp.File("config"), "settings.json");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(link, Path.Combine("..", "dotfiles", "settings.json"));

        WriteText(link, "new");

        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(temp.File("dotfiles")).Select(Path.GetFileName));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(temp.File("config")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a folder where the file goes")]
    [InlineData("a folder where the temporary file goes")]
    [InlineData("a file where the folder goes")]
    public void Write_ThatFails_LeavesTheOldFileAndNoTemporaryFile(string obstacle)
    {
        using var temp = new TempFolder();
        string file = temp.File("prefs.json");
        switch (obstacle)
        {
            case "a folder where the file goes":
                Directory.CreateDirectory(file);
                break;
            case "a folder where the temporary file goes":
                File.WriteAllText(file, "old");
                Directory.CreateDirectory(file + AtomicFile.TempSuffix);
                break;
            case "a file where the folder goes":
                File.WriteAllText(temp.File("data"), "");
                file = Path.Combine(temp.File("data"), "prefs.json");
                break;
        }

        var entries = Directory.GetFileSystemEntries(temp.Path).Order().ToArray();
        Assert.ThrowsAny<IOException>(() => WriteText(file, "new"));

        Assert.Equal(entries, Directory.GetFileSystemEntries(temp.Path).Order().ToArray());
        if (obstacle == "a folder where the temporary file goes")
            Assert.Equal("old", File.ReadAllText(file));
    }

    [SkippableFact]
    public void Write_OnAFullDisk_FailsAndFreesWhatItTook()
    {
        Skip.IfNot(SmallFileSystem.CanMount, "needs Linux as root to mount a small file system (a full disk, a read-only folder)");
        using var disk = SmallFileSystem.Mount(64);
        string file = disk.File("prefs.json");
        WriteText(file, "old");
        disk.Fill();

        Assert.ThrowsAny<IOException>(() => WriteText(file, new string('x', 64 * 1024)));

        Assert.Equal("old", File.ReadAllText(file));
        Assert.False(File.Exists(file + AtomicFile.TempSuffix), "a failed save left its temporary file filling the disk");
    }

    [SkippableFact]
    public void Write_InAReadOnlyFolder_FailsWithoutATrace()
    {
        Skip.IfNot(SmallFileSystem.CanMount, "needs Linux as root to mount a small file system (a full disk, a read-only folder)");
        using var disk = SmallFileSystem.Mount(64);
        string file = disk.File("prefs.json");
        WriteText(file, "old");
        disk.MakeReadOnly();

        Assert.ThrowsAny<IOException>(() => WriteText(file, "new"));

        Assert.Equal("old", File.ReadAllText(file));
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void RemoveLeftovers_TakesAwayTheTemporaryFilesOfACrash_BesideTheLinkAndItsTarget()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("real"));
        string target = Path.Combine(temp.File("real"), "prefs.json");
        string link = temp.File("prefs.json");
        File.WriteAllText(target, "{}");
        File.CreateSymbolicLink(link, target);
        File.WriteAllText(link + AtomicFile.TempSuffix, "{\"Cash\"");
        File.WriteAllText(target + AtomicFile.TempSuffix, "{\"Ca");
        Directory.CreateDirectory(temp.File("other.json.tmp"));

        var removed = AtomicFile.RemoveLeftovers(link);

        Assert.Equal([link + AtomicFile.TempSuffix, target + AtomicFile.TempSuffix], removed);
        Assert.False(File.Exists(link + AtomicFile.TempSuffix) || File.Exists(target + AtomicFile.TempSuffix));
        Assert.True(Directory.Exists(temp.File("other.json.tmp")), "something that was not ours was removed");
        Assert.Equal("{}", File.ReadAllText(link));
    }
}
