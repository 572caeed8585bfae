/*
 * Checks the notices shown when a real FilePreferenceStore cannot save, by putting a file where
 * its folder belongs and later removing it.
 */
using Busbound.Desktop.Overlay;
using Busbound.Platform.Prefs;

namespace Busbound.Desktop.Tests.Overlay;

public sealed class SaveNoticesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "busbound-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path can end up as a file or a folder, depending on how far the test got.
        if (File.Exists(_folder))
            File.Delete(_folder);
        else if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFailedSave_ShowsOneNoticePerCause_AndTheStandingLineUntilASaveGoesThrough()
    {
        File.WriteAllText(_folder, "a file where the data folder should be");
        var store = new FilePreferenceStore(_folder);
        var notices = new SaveNotices(store);
        Assert.False(notices.NotSaving);

        store.SetInt("Cash", 1);
        store.Save();
        Assert.Equal("Progress could not be saved: the data folder is a file", notices.Notice);
        Assert.True(notices.NotSaving);

        notices.Tick(SaveNotices.ShowSeconds - 0.1);
        Assert.NotNull(notices.Notice);
        // The two ticks add up to 0.1 seconds past the limit, so the notice has to go between
        // them.
        notices.Tick(0.2);
        Assert.Null(notices.Notice);

        // The store tries again every second: the same cause is not shown again.
        store.Save();
        Assert.Null(notices.Notice);
        // A different cause does bring up a new notice.
        notices.Report("the disk is full");
        Assert.Equal("Progress could not be saved: the disk is full", notices.Notice);

        // With the obstacle gone, the next save can succeed.
        File.Delete(_folder);
        store.Save();
        Assert.False(notices.NotSaving, "the line stayed after a save went through");
    }
}
