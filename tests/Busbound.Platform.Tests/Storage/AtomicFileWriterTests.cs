/*
 * Checks that one writer kept across saves looks at its path afresh each time, so a symbolic link
 * put there or taken away in between is respected.
 */
using Busbound.Platform.Storage;

namespace Busbound.Platform.Tests.Storage;

public class AtomicFileWriterTests
{
    [SkippableFact]
    public void Write_FollowsALinkMadeBetweenSaves_AndTheFileAgainOnceTheLinkIsGone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: symbolic links as Linux has them");
        using var temp = new TempFolder();
        string file = temp.File("prefs.json");
        Directory.CreateDirectory(temp.File("real"));
        string elsewhere = Path.Combine(temp.File("real"), "prefs.json");
        var writer = new AtomicFileWriter(file);
        writer.Write("one"u8);

        File.Delete(file);
        // The link dangles until the second save creates its target through it.
        File.CreateSymbolicLink(file, elsewhere);
        writer.Write("two"u8);
        Assert.NotNull(new FileInfo(file).LinkTarget);
        Assert.Equal("two", File.ReadAllText(elsewhere));

        // Deletes only the link, so the third save must make a plain file here and leave "two"
        // untouched in the old target.
        File.Delete(file);
        writer.Write("three"u8);
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.Equal("three", File.ReadAllText(file));
        Assert.Equal("two", File.ReadAllText(elsewhere));
        Assert.Equal(["prefs.json"], Directory.GetFiles(temp.File("real")).Select(Path.GetFileName));
        Assert.Equal(["prefs.json"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }
}
