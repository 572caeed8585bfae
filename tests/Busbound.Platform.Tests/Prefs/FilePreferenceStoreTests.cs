/*
 * Exercises the preference store against real files in temporary folders: what a save writes, when
 * a save happens, and what opening does with files that are damaged, partly usable or unreadable.
 * Most tests write with one store and open a second one on the same folder, since only that shows
 * what reached the disk. Time comes from the numbers given to Tick, from engine frames, or from a
 * fixed clock that names the files set aside. Problems are observed through the report callback,
 * the SaveFailed event and the store's own properties.
 */
using Busbound.Platform.Core;
using Busbound.Platform.Hosting;
using Busbound.Platform.Prefs;
using Busbound.Platform.Storage;
using Busbound.Platform.Tests.Storage;

namespace Busbound.Platform.Tests.Prefs;

public class FilePreferenceStoreTests
{
    /// <summary>
    /// The name of a file set aside ends in the clock's date and time to the second, so a fixed
    /// clock lets tests spell out the whole name.
    /// </summary>
    private static readonly FixedTime Noon = new(new DateTimeOffset(2026, 3, 4, 12, 5, 9, TimeSpan.Zero));

    [Fact]
    public void Reopen_ReadsBackEveryValue_AfterWriteAndDispose()
    {
        using var temp = new TempFolder();
        // Save is not called: leaving this block disposes the store, and that alone must write the
        // values.
        using (var store = new FilePreferenceStore(temp.Path))
        {
            store.SetInt("Cash", 5000);
            store.SetInt("LevelsUnlocked2", 3);
            // Quotes and a letter outside ASCII must survive the escaping in JSON and the file's
            // encoding.
            store.SetInt("Bus \"Ü\" IsUnLock", 1);
            store.SetInt("Low", int.MinValue);
            store.SetInt("High", int.MaxValue);
            store.SetInt("Zero", 0);
        }

        using var reopened = new FilePreferenceStore(temp.Path);
        Assert.Equal(5000, reopened.GetInt("Cash"));
        Assert.Equal(3, reopened.GetInt("LevelsUnlocked2"));
        Assert.Equal(1, reopened.GetInt("Bus \"Ü\" IsUnLock"));
        Assert.Equal(int.MinValue, reopened.GetInt("Low"));
        Assert.Equal(int.MaxValue, reopened.GetInt("High"));
        // GetInt gives 0 for a missing key too, so only HasKey can tell a stored zero from none.
        Assert.True(reopened.HasKey("Zero"), "a key written as 0 must still exist after a reopen");
        Assert.False(reopened.HasKey("Missing"));
        Assert.Equal(0, reopened.GetInt("Missing"));
        Assert.False(File.Exists(reopened.FilePath + ".tmp"), "a save left its temporary file behind");
    }

    [Fact]
    public void Save_WritesIndentedJson_KeysInOrdinalOrder_ThoseReadBackAndThoseAddedSince()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "{\"b\": 1, \"Z9\": 5}");
        using var store = new FilePreferenceStore(temp.Path);
        store.SetInt("a", 3);
        store.SetInt("B", 2);
        store.SetInt("Z10", -4);
        store.SetInt("b", 6);
        store.Save();

        string nl = Environment.NewLine;
        // Ordinal order puts capitals before small letters and compares digit by digit, so "Z10"
        // comes before "Z9". The key "b" was read as 1 and changed to 6, and must appear once.
        string expected = "{" + nl + "  \"B\": 2," + nl + "  \"Z10\": -4," + nl + "  \"Z9\": 5," + nl + "  \"a\": 3," + nl + "  \"b\": 6" + nl + "}";
        Assert.Equal(expected, File.ReadAllText(store.FilePath));
    }

    [SkippableFact]
    public void Save_AllocatesNothing_OnceTheStoreIsOpen()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the file is written through the C library on Linux only; .NET's own calls allocate a handle per save");
        using var temp = new TempFolder();
        using var store = new FilePreferenceStore(temp.Path);
        for (int i = 0; i < 40; i++)
            store.SetInt("Key" + i, i);
        // The first save in a process also sets up what every later one uses.
        store.Save();
        // Made before the measuring starts, so the array itself is not counted.
        var bytes = new long[3];
        for (int save = 0; save < bytes.Length; save++)
        {
            // A save with nothing changed writes nothing, so each round needs a new value or its
            // zero bytes would prove nothing.
            store.SetInt("Key7", save + 100);
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.Save();
            bytes[save] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal([0L, 0L, 0L], bytes);
        // The last round stored 2 + 100 = 102; reading it back shows the measured saves really
        // wrote the file.
        Assert.Equal(102, new FilePreferenceStore(temp.Path).GetInt("Key7"));
    }

    [Fact]
    public void Tick_SavesByItself_AboutASecondAfterAWrite()
    {
        using var temp = new TempFolder();
        var store = new FilePreferenceStore(temp.Path);
        store.Save();
        int savesBefore = store.SaveCount;

        store.SetInt("Cash", 10);
        // The first tick after a write starts the wait: 20.9 is too early and 21.0, a full second
        // on, saves.
        store.Tick(20.0);
        store.Tick(20.9);
        Assert.Equal(savesBefore, store.SaveCount);
        store.Tick(21.0);

        Assert.Equal(savesBefore + 1, store.SaveCount);
        Assert.Equal(10, new FilePreferenceStore(temp.Path).GetInt("Cash"));
        // Nothing has changed since the save, so time passing alone must not cause another.
        store.Tick(30.0);
        Assert.Equal(savesBefore + 1, store.SaveCount);
    }

    [Fact]
    public void Engine_SavesTheStore_WithinASecondOfFramesAndOnEverySceneLoad()
    {
        using var temp = new TempFolder();
        var store = new FilePreferenceStore(temp.Path);
        var engine = new Engine(new EngineOptions { Prefs = store });
        engine.Scenes.Register("A", _ => { });
        var host = new HeadlessHost(engine);
        engine.Scenes.LoadNow("A");
        host.Frames(3);

        store.SetInt("Cash", 1);
        // At 1/60 s a frame, 30 frames are half a second; the 40 after them bring it to about 1.17
        // s, past the store's one second wait.
        host.Frames(30);
        Assert.True(store.HasUnsavedChanges, "the store saved long before a second had passed");
        host.Frames(40);
        Assert.False(store.HasUnsavedChanges, "the store did not save itself within about a second");

        store.SetInt("Cash", 2);
        engine.Scenes.LoadScene("A");
        // One frame is far too short for the timed save, so a saved store here is the work of the
        // scene load.
        host.Frame();
        Assert.False(store.HasUnsavedChanges, "a scene load did not save the store");
        Assert.Equal(2, new FilePreferenceStore(temp.Path).GetInt("Cash"));
    }

    /// <summary>
    /// No case leaves a usable entry: the text is not valid JSON, the root is not an object, or the
    /// only value is not an int. 1.5 has a fraction, and 99999999999 is above the int limit of
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"Cash\": 50")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Cash\": \"lots\"}")]
    [InlineData("{\"Cash\": 1.5}")]
    [InlineData("{\"Cash\": 99999999999}")]
    [InlineData("{\"Cash\": 5} trailing")]
    [InlineData("{\"Cash\": null}")]
    public void Open_MovesTheFileAsideAndStartsFresh_WhenItCannotBeRead(string content)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), content);
        var reports = new List<string>();

        var store = new FilePreferenceStore(temp.Path, reports.Add, Noon);

        string aside = temp.File("prefs.json.broken-20260304-120509");
        Assert.Equal(aside, store.BrokenFileMovedTo);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(store.FilePath), "the unreadable file was left in place");
        Assert.False(store.HasKey("Cash"), "a value survived from an unreadable file");
        var report = Assert.Single(reports);
        Assert.Contains("prefs.json.broken-20260304-120509", report);

        // The store must stay usable after the move and write a new file under the usual name.
        store.SetInt("Cash", 7);
        store.Save();
        Assert.Equal(7, new FilePreferenceStore(temp.Path).GetInt("Cash"));
    }

    [Fact]
    public void Open_KeepsEarlierBrokenFiles_WhenTwoBreakInTheSameSecond()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "first");
        // This store moves "first" aside under the name for that second, which the second broken
        // file would also get.
        _ = new FilePreferenceStore(temp.Path, null, Noon);
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "second");

        var store = new FilePreferenceStore(temp.Path, null, Noon);

        Assert.Equal("first", File.ReadAllText(temp.File("prefs.json.broken-20260304-120509")));
        // The second name is taken from the store, since the test only requires that it differs
        // and holds the right text.
        Assert.Equal("second", File.ReadAllText(store.BrokenFileMovedTo!));
    }

    [Fact]
    public void Save_ReportsAndKeepsTheValues_WhenTheFolderCannotBeWritten()
    {
        using var temp = new TempFolder();
        string blocked = temp.File("blocked");
        // A plain file at the folder's path means that the folder can be neither created nor
        // written into.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var reports = new List<string>();
        var store = new FilePreferenceStore(blocked, reports.Add);

        store.SetInt("Cash", 3);
        store.Save();
        // The second failure has the same cause and must not add a second report.
        store.Save();

        Assert.Equal(3, store.GetInt("Cash"));
        Assert.True(store.HasUnsavedChanges, "a failed save was counted as saved");
        Assert.Single(reports);
    }

    [Fact]
    public void Save_DoesNotRewriteTheFile_WhenNothingChanged()
    {
        using var temp = new TempFolder();
        var store = new FilePreferenceStore(temp.Path);
        store.SetInt("Cash", 3);
        store.Save();
        // Setting the value a key already has must not count as a change.
        store.SetInt("Cash", 3);
        store.Save();

        Assert.Equal(1, store.SaveCount);
    }

    /// <summary>
    /// When a key is repeated its last value decides: Cash ends in "x" and is dropped although 1
    /// came first, while Cars_no ends in 2 and is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"Cash\":5000,\"LevelsUnlocked\":3,\"Extra\":1.5}", "Cash=5000 LevelsUnlocked=3", "Extra")]
    [InlineData("{\"Cash\":\"lots\",\"isNext\":1,\"Bus\":null,\"Big\":99999999999}", "isNext=1", "Cash Bus Big")]
    [InlineData("{\"Cash\":1,\"Cash\":\"x\",\"Cars_no\":\"y\",\"Cars_no\":2}", "Cars_no=2", "Cash")]
    public void Open_KeepsEveryGoodEntry_AndSetsTheOriginalAside_NamingTheDroppedKeys(string content, string kept, string dropped)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), content);
        var reports = new List<string>();

        var store = new FilePreferenceStore(temp.Path, reports.Add, Noon);

        var expected = kept.Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        foreach (var (key, value) in expected)
            Assert.Equal(value, store.GetInt(key));
        // The dropped keys are compared in order, which is their order in the file.
        Assert.Equal(dropped.Split(' '), store.DroppedKeys);
        Assert.All(store.DroppedKeys, key => Assert.False(store.HasKey(key), $"the bad entry {key} was kept"));
        Assert.Equal(content, File.ReadAllText(temp.File("prefs.json.broken-20260304-120509")));
        var report = Assert.Single(reports);
        Assert.All(store.DroppedKeys, key => Assert.Contains("'" + key + "'", report));

        // The good entries are written back at the next save moment, with nothing else changed.
        store.Tick(0);
        // No value was set by the test, so it is the dropping of entries that leaves the store
        // with something to save a second later.
        store.Tick(1);
        using var reopened = new FilePreferenceStore(temp.Path);
        Assert.Equal(expected.Count, expected.Count(p => reopened.GetInt(p.Key) == p.Value));
        // The rewritten file must open without anything being set aside again.
        Assert.Null(reopened.BrokenFileMovedTo);
    }

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    [InlineData("folder")]
    public void Open_ANamedPipeOrADeviceOrAHugeFile_IsLeftAlone_AndProgressIsNotSaved(string kind)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Linux: named pipes, /dev/zero and file modes as Linux has them");
        using var temp = new TempFolder();
        string file = temp.File(FilePreferenceStore.FileName);
        switch (kind)
        {
            case "pipe":
                // Opening a pipe to read normally blocks until someone writes, so a plain read
                // here would hang the test.
                SmallFileSystem.Run("mkfifo", file);
                break;
            case "device":
                // This device never reaches an end, so reading until the end would not finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "huge":
                // Valid JSON padded with spaces past the cap, so its size is the only reason to
                // refuse it.
                File.WriteAllText(file, "{\"Cash\": 5" + new string(' ', Sizes.ProgressCap) + "}");
                break;
            case "folder":
                Directory.CreateDirectory(file);
                break;
        }

        var reports = new List<string>();
        var failures = new List<string>();
        var store = new FilePreferenceStore(temp.Path, reports.Add, Noon);
        store.SaveFailed += failures.Add;
        store.SetInt("Cash", 7);
        store.Save();

        Assert.NotNull(store.ReadOnlyReason);
        Assert.Contains("could not be read", store.SaveProblem ?? "", StringComparison.Ordinal);
        Assert.Single(failures);
        Assert.Contains(file, Assert.Single(reports), StringComparison.Ordinal);
        // Nothing was moved aside, and no temporary file was left beside the entry.
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
        // Values still work in memory for the session even though they cannot be saved.
        Assert.Equal(7, store.GetInt("Cash"));
    }

    [Fact]
    public void FailedSave_IsSeen_KeepsItsChanges_AndIsRetriedUntilItGoesThrough()
    {
        using var temp = new TempFolder();
        string folder = temp.File("data");
        File.WriteAllText(folder, "a file where the data folder should be");
        var reports = new List<string>();
        var failures = new List<string>();
        var store = new FilePreferenceStore(folder, reports.Add);
        store.SaveFailed += failures.Add;

        store.SetInt("Cash", 3);
        // Tick 0 starts the wait, 1 tries and fails, 1.5 is too soon for another try and 2.5 fails
        // again: two failures.
        store.Tick(0);
        store.Tick(1);
        store.Tick(1.5);
        store.Tick(2.5);

        Assert.Equal(2, failures.Count);
        Assert.NotNull(store.SaveProblem);
        // The event is raised for each failed try, but the report is written once for the run of
        // failures.
        Assert.Single(reports);
        Assert.True(store.HasUnsavedChanges);

        File.Delete(folder);
        store.Tick(3);
        // By now 1.5 s have passed since the last failed try, so the retry is due and the folder
        // can be created.
        store.Tick(4);

        Assert.Null(store.SaveProblem);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(3, new FilePreferenceStore(folder).GetInt("Cash"));
    }

    [Fact]
    public void Open_RemovesTheTemporaryFileOfASaveThatWasCutOff()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File(FilePreferenceStore.FileName), "{\"Cash\": 4}");
        // Half a save, with a newer value for Cash: the complete file must win and the value stay
        // 4.
        File.WriteAllText(temp.File(FilePreferenceStore.FileName + ".tmp"), "{\"Cash\": 5, \"Lev");
        var reports = new List<string>();

        var store = new FilePreferenceStore(temp.Path, reports.Add);

        Assert.Equal(4, store.GetInt("Cash"));
        Assert.False(File.Exists(temp.File(FilePreferenceStore.FileName + ".tmp")));
        Assert.Contains("cut off", Assert.Single(reports), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(true, "the disk is full")]
    [InlineData(false, "the data folder is read-only")]
    public void FailedSave_OnAFullDiskOrAReadOnlyFolder_SaysWhy_AndLeavesTheLastGoodFile(bool full, string reason)
    {
        Skip.IfNot(SmallFileSystem.CanMount, "needs Linux as root to mount a small file system (a full disk, a read-only folder)");
        using var disk = SmallFileSystem.Mount(64);
        var store = new FilePreferenceStore(disk.Path);
        store.SetInt("Cash", 1);
        // Puts a good file on the disk before the trouble starts, which the failed save must leave
        // untouched.
        store.Save();
        if (full)
            disk.Fill();
        else
            disk.MakeReadOnly();

        // Makes the next file far larger than the one already there, so it needs space that the
        // full disk does not have.
        for (int i = 0; i < 2000; i++)
            store.SetInt("Key" + i, i);
        store.Save();

        Assert.Equal(reason, store.SaveProblem);
        // Reads the disk through a new store, since the first still holds its unsaved values in
        // memory.
        Assert.Equal(1, new FilePreferenceStore(disk.Path).GetInt("Cash"));
        Assert.False(File.Exists(store.FilePath + ".tmp"), "a failed save left its temporary file");
    }
}
