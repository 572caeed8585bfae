/*
 * Checks that in each of five tunes every track plays on into about the last beat and does not run
 * past the tune's end.
 */
using Busbound.Audio;

namespace Busbound.Tests.Audio;

public sealed class TuneBookTests
{
    [Fact]
    public void Melodies_FillEveryBar_OfTheirTune()
    {
        foreach (var tune in new[] { TuneBook.MenuTheme(), TuneBook.DriveOne(), TuneBook.DriveTwo(), TuneBook.DriveThree(), TuneBook.StuntTrack() })
        {
            foreach (var track in tune.Tracks)
            {
                // Takes the latest end over all notes, since the last note to start need not be
                // the last to stop.
                double end = track.Notes.Max(n => n.StartBeat + n.Beats);
                // For a tune of 64 beats the end must lie above 62.99 and at most at 64; the 1e-9
                // absorbs rounding in the sum.
                Assert.True(end > tune.Beats - 1.01 && end <= tune.Beats + 1e-9, $"a track of '{tune.Name}' ends at beat {end}, not in its last bar of {tune.Beats} beats");
            }
        }
    }
}
