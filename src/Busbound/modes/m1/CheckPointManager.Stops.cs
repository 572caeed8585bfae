using System.Collections;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M1;

public partial class CheckPointManager
{
    /// <summary>The boarding stop of a "Pick" volume (marker "Go").</summary>
    public IEnumerator OnePick()
    {
        var level = Level;
        yield return StopOpening(M1Tags.Go);
        yield return DoorButton();
        SetOpen(BussDoor, true);
        level.ButtonPressed = false;
        yield return new WaitForSeconds(5f);
        level.BusPickCam.Show();
        level.BusDoorCam.Hide();
        yield return StartBoardingWalks(Pess1);
        yield return new WaitForSeconds(12f);
        level.MainDriveCam.Show();
        level.BusPickCam.Hide();
        yield return HideFigures(Pess1);
        var aboard = LevelPessenger[level.levelno];
        aboard.Show();
        // The two-stop routes board the last two seats at the second stop.
        if (M1Levels.HasSecondPick(level.levelno))
            ShowSecondPickSeats(aboard, false);

        yield return new WaitForSeconds(1f);
        SetOpen(BussDoor, false);
        yield return new WaitForSeconds(2f);
        ReleaseBus();
        yield return null;
    }

    /// <summary>The second boarding stop of a "Pick1" volume (marker "Go1").</summary>
    public IEnumerator OnePick1()
    {
        var level = Level;
        yield return StopOpening(M1Tags.Go1);
        yield return DoorButton();
        SetOpen(BussDoor, true);
        level.ButtonPressed = false;
        if (M1Levels.HasSecondPick(level.levelno))
            PCount1 = M1Levels.SecondPickGroup(level.levelno);
        Pess2 = ChildrenOf(Pessenger1[PCount1]);
        yield return new WaitForSeconds(5f);
        level.BusPickCam.Show();
        level.BusDoorCam.Hide();
        yield return StartBoardingWalks(Pess2);
        yield return new WaitForSeconds(12f);
        level.MainDriveCam.Show();
        level.BusPickCam.Hide();
        yield return HideFigures(Pess2);
        if (M1Levels.HasSecondPick(level.levelno))
            ShowSecondPickSeats(LevelPessenger[level.levelno], true);

        SetOpen(BussDoor, false);
        yield return new WaitForSeconds(2f);
        ReleaseBus();
        yield return null;
    }

    /// <summary>The alighting stop of a "Drop" volume (marker "Stop"); it completes the level and
    /// leaves the door open, the controls hidden and the stop camera on.</summary>
    public IEnumerator OneDrop()
    {
        var level = Level;
        yield return StopOpening(M1Tags.Stop);
        SetOpen(BussDoor, true);
        LP1 = ChildrenOf(LevelPessenger[LevelPess]);
        yield return new WaitForSeconds(5f);
        level.BusPickCam.Show();
        for (int i = 0; i < LP1.Length; i++)
        {
            LP1[i].RequireComponent<WayPointScript>().PessengerMoveMent1();
            yield return new WaitForSeconds(0.5f);
        }

        yield return new WaitForSeconds(10f);
        level.LevelComp();
        BusBody(level).Free();
        yield return null;
    }

    /// <summary>The first four steps of every passenger stop: hold the bus, move it onto the marker
    /// behind the flicker, and cut to the stop camera.</summary>
    private IEnumerator StopOpening(string markerTag)
    {
        var level = Level;
        BusBody(level).FreezeAll();
        level.BusController.Hide();
        level.Flicker.Show();
        yield return new WaitForSeconds(1f);
        MoveBusOnto(markerTag);
        yield return new WaitForSeconds(1f);
        level.Flicker.Hide();
        yield return new WaitForSeconds(0.25f);
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        yield return new WaitForSeconds(1f);
    }

    /// <summary>Offers the door button on the door camera and waits (a test each frame, also while
    /// paused) until the player has pressed it.</summary>
    private static IEnumerator DoorButton()
    {
        var level = Level;
        level.BusDoorCam.Show();
        level.BusPickCam.Hide();
        level.DoorOPCL.Show();
        yield return new WaitUntil(() => level.ButtonPressed);
    }

    private static IEnumerator StartBoardingWalks(GameObject[] figures)
    {
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i].GetChild(0).Hide();
            figures[i].RequireComponent<WayPointScript>().PessengerMoveMent();
            yield return new WaitForSeconds(0.5f);
        }
    }

    private static IEnumerator HideFigures(GameObject[] figures)
    {
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i].Hide();
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>Shows or hides the on-board seats that the second boarding stop fills.</summary>
    private static void ShowSecondPickSeats(GameObject aboard, bool shown)
    {
        for (int seat = M1Levels.SecondPickFirstSeat; seat < M1Levels.SecondPickFirstSeat + M1Levels.SecondPickFigures; seat++)
            aboard.GetChild(seat).SetActive(shown);
    }

    private static void ReleaseBus()
    {
        var level = Level;
        BusBody(level).Free();
        level.BusController.Show();
    }
}
