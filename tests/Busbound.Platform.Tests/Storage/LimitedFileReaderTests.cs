/*
 * Checks that a size-capped reader hands back bytes only for regular files and answers other kinds
 * with a status and a reason, without throwing or hanging. The theory takes its rows from a table:
 * a switch builds the named kind of file, the read runs on another thread under a time limit, and
 * the status, reason and bytes are compared with the row. A separate test covers turning the bytes
 * into text.
 */
using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Prefs;

namespace Busbound.Platform.Tests.Storage;

public class LimitedFileReaderTests
{
    /// <summary>
    /// The table's reason text spells out 1000, so the two must change together.
    /// </summary>
    private const int Cap = 1000;

    /// <summary>
    /// Each row holds the kind, which must match a case of the switch, the expected status and a
    /// text the reason must contain. The cap is inclusive: 1000 bytes are read, 1001 are refused.
    /// </summary>
    public static TheoryData<string, FileReadStatus, string> Kinds => new()
    {
        { "regular", FileReadStatus.Read, "" },
        { "exactly the cap", FileReadStatus.Read, "" },
        { "one byte over", FileReadStatus.TooLarge, "larger than the 1000 bytes allowed" },
        { "missing", FileReadStatus.Missing, "" },
        { "folder", FileReadStatus.NotRegular, "it is a folder, not a regular file" },
        { "named pipe", FileReadStatus.NotRegular, "it is a named pipe, not a regular file" },
        { "link to /dev/zero", FileReadStatus.NotRegular, "it is a device, not a regular file" },
        { "link to a file", FileReadStatus.Read, "" },
        { "dangling link", FileReadStatus.Missing, "" },
        { "under a file", FileReadStatus.Missing, "" },
    };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Read_TakesOnlyRegularFilesUpToTheCap_AndNeverBlocks(string kind, FileReadStatus expected, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes and /dev/zero as Linux has them");
        using var temp = new TempFolder();
        string path = temp.File("subject");
        byte[] content = "{\"Cash\": 1}"u8.ToArray();
        switch (kind)
        {
            case "regular":
                File.WriteAllBytes(path, content);
                break;
            case "exactly the cap":
                // Replaces the default content because the last assert compares the bytes read
                // with this variable.
                content = new byte[Cap];
                File.WriteAllBytes(path, content);
                break;
            case "one byte over":
                File.WriteAllBytes(path, new byte[Cap + 1]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "named pipe":
                // Nothing opens the pipe for writing, so an ordinary blocking open for reading
                // would wait forever.
                SmallFileSystem.Run("mkfifo", path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a file":
                File.WriteAllBytes(temp.File("real"), content);
                File.CreateSymbolicLink(path, temp.File("real"));
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, temp.File("gone"));
                break;
            case "under a file":
                File.WriteAllText(temp.File("plain"), "");
                // Linux reports "not a directory" here rather than "not found"; both must count as
                // missing.
                path = Path.Combine(temp.File("plain"), "subject");
                break;
        }

        // A reader that blocks on a pipe would hang the suite: give it a generous bound instead.
        var reading = Task.Run(() => LimitedFileReader.Read(path, Cap));
        var first = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30)));
        Assert.True(first == reading, $"reading a {kind} did not return");
        // The task has already finished; awaiting it rethrows an exception from the read, if there
        // was one.
        var result = await reading;

        Assert.Equal(expected, result.Status);
        Assert.Contains(reason, result.Reason, StringComparison.Ordinal);
        // A refused file must give no bytes at all, not the first 1000 of them.
        Assert.Equal(expected == FileReadStatus.Read ? content : [], result.Bytes);
    }

    [Fact]
    public void Text_DropsAByteOrderMark()
    {
        var result = new FileReadResult(FileReadStatus.Read, [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i'], "");
        Assert.Equal("hi", result.Text());
    }
}
