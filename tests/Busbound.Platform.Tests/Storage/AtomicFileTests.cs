/*
 * Checks that a file save which swaps in a finished temporary file either puts the whole new text
 * in place or fails with the old file intact and nothing left behind. The write tests go through
 * WriteText, which picks one of the two write paths, so both must leave the same result on disk.
 * Each test builds its own folder or small mounted file system, sets up a link or an obstacle
 * there, saves, and then inspects contents, modes and folder listings. The last test covers
 * cleaning up after saves that were cut short.
 */
using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Prefs;

namespace Busbound.Platform.Tests.Storage;

public class AtomicFileTests
{
    // Each case runs for both ways in: the stream one, and the kept writer that saves go through
    // (the C library on Linux, falling back on .NET for any step that fails there).
    private static void WriteText(string path, string text, bool kept)
    {
        // GetBytes adds no byte order mark, so both paths get the same bytes.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
        if (kept)
            new AtomicFileWriter(path).Write(bytes);
        else
            AtomicFile.Write(path, stream => stream.Write(bytes));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_MakesThePlayersOwnFileAndFolders_WhateverTheUmask(bool kept)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        // The skip above has already ended the test on Windows; this plain check is one the
        // platform analyzer can follow before the Unix-only mode calls below.
        if (OperatingSystem.IsWindows())
            return;
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "data", "busbound", "prefs.json");
        // With a umask of 0 the system strips no permission bits, so the modes below can only come
        // from what the writer asked for. The old umask is back before the asserts run.
        using (new Umask(0))
            WriteText(file, "{}", kept);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var privateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(privateFolder, File.GetUnixFileMode(Path.GetDirectoryName(file)!));
        // Both "data" and "busbound" were missing, so the outer folder must come out as private
        // (0700) as the inner one.
        Assert.Equal(privateFolder, File.GetUnixFileMode(Path.Combine(temp.Path, "data")));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_ThroughASymlink_ReplacesItsTargetInTheTargetsFolder_AndKeepsTheLink(bool kept)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("dotfiles"));
        Directory.CreateDirectory(temp.File("config"));
        string target = Path.Combine(temp.File("dotfiles"), "settings.json");
        string link = Path.Combine(temp.File("config"), "settings.json");
        File.WriteAllText(target, "old");
        // A relative link resolves from the folder that holds it, here config, and not from the
        // working directory.
        File.CreateSymbolicLink(link, Path.Combine("..", "dotfiles", "settings.json"));

        WriteText(link, "new", kept);

        // LinkTarget is null for a plain file, so this fails if the save was renamed over the link
        // itself.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        // The exact listings show a temporary file left in either folder.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(temp.File("dotfiles")).Select(Path.GetFileName));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(temp.File("config")).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a folder where the file goes", false)]
    [InlineData("a folder where the temporary file goes", false)]
    [InlineData("a file where the folder goes", false)]
    [InlineData("a folder where the file goes", true)]
    [InlineData("a folder where the temporary file goes", true)]
    [InlineData("a file where the folder goes", true)]
    public void Write_ThatFails_LeavesTheOldFileAndNoTemporaryFile(string obstacle, bool kept)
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
                // A folder takes the temporary file's name, so the save has to fail while the old
                // file still holds its text.
                Directory.CreateDirectory(file + AtomicFile.TempSuffix);
                break;
            case "a file where the folder goes":
                File.WriteAllText(temp.File("data"), "");
                // The parent of this path is a plain file, so the folder can be neither used nor
                // made.
                file = Path.Combine(temp.File("data"), "prefs.json");
                break;
        }

        // Listed before the save, so the obstacle itself is expected afterwards. Sorted, because
        // the file system promises no order.
        var entries = Directory.GetFileSystemEntries(temp.Path).Order().ToArray();
        // ThrowsAny also accepts types derived from IOException, as the obstacles need not fail in
        // the same way.
        Assert.ThrowsAny<IOException>(() => WriteText(file, "new", kept));

        Assert.Equal(entries, Directory.GetFileSystemEntries(temp.Path).Order().ToArray());
        if (obstacle == "a folder where the temporary file goes")
            Assert.Equal("old", File.ReadAllText(file));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_OnAFullDisk_FailsAndFreesWhatItTook(bool kept)
    {
        Skip.IfNot(SmallFileSystem.CanMount, "needs Linux as root to mount a small file system (a full disk, a read-only folder)");
        using var disk = SmallFileSystem.Mount(64);
        string file = disk.File("prefs.json");
        WriteText(file, "old", kept);
        disk.Fill();

        // The text is 64 × 1024 bytes, the size of the whole file system, so it cannot fit beside
        // the old file.
        Assert.ThrowsAny<IOException>(() => WriteText(file, new string('x', 64 * 1024), kept));

        Assert.Equal("old", File.ReadAllText(file));
        Assert.False(File.Exists(file + AtomicFile.TempSuffix), "a failed save left its temporary file filling the disk");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Write_InAReadOnlyFolder_FailsWithoutATrace(bool kept)
    {
        Skip.IfNot(SmallFileSystem.CanMount, "needs Linux as root to mount a small file system (a full disk, a read-only folder)");
        using var disk = SmallFileSystem.Mount(64);
        string file = disk.File("prefs.json");
        // Has to come before the remount, after which no file can be made here.
        WriteText(file, "old", kept);
        disk.MakeReadOnly();

        Assert.ThrowsAny<IOException>(() => WriteText(file, "new", kept));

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
        // Cut-off JSON under both temporary names plays the part of interrupted saves, one beside
        // the link and one beside its target.
        File.WriteAllText(link + AtomicFile.TempSuffix, "{\"Cash\"");
        File.WriteAllText(target + AtomicFile.TempSuffix, "{\"Ca");
        // Belongs to another name, so a .tmp ending alone must not be enough to get it removed.
        Directory.CreateDirectory(temp.File("other.json.tmp"));

        var removed = AtomicFile.RemoveLeftovers(link);

        // The order counts: the link's own leftover is reported first, then the target's.
        Assert.Equal([link + AtomicFile.TempSuffix, target + AtomicFile.TempSuffix], removed);
        Assert.False(File.Exists(link + AtomicFile.TempSuffix) || File.Exists(target + AtomicFile.TempSuffix));
        Assert.True(Directory.Exists(temp.File("other.json.tmp")), "something that was not ours was removed");
        Assert.Equal("{}", File.ReadAllText(link));
    }
}
