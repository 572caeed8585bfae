using System.Collections;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M1;

public partial class CheckPointManager
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait5s = new(5f);
    private static readonly WaitForSeconds Wait12s = new(12f);
    private static readonly WaitForSeconds Wait1s = new(1f);
    private static readonly WaitForSeconds Wait2s = new(2f);
    private static readonly WaitForSeconds Wait0_5s = new(0.5f);
    private static readonly WaitForSeconds Wait10s = new(10f);
    private static readonly WaitForSeconds Wait0_25s = new(0.25f);
    private static readonly WaitForSeconds Wait0_1s = new(0.1f);
    private static readonly WaitForSeconds Wait15s = new(15f);
    private static readonly WaitForSeconds Wait1_5s = new(1.5f);

    // The level in play is read at every test, so one condition serves every level.
    private static readonly WaitUntil DoorPressed = new(() => Level.ButtonPressed);
    private static readonly WaitUntil EngineSwitchedOff = new(() => Level.TOfE);

    /// <summary>The boarding stop of a "Pick" volume (marker "Go").</summary>
    public IEnumerator OnePick()
    {
        var level = Level;
        yield return _openingAtGo.Next();
        yield return _doorButton.Next();
        SetOpen(BussDoor, true);
        level.ButtonPressed = false;
        yield return Wait5s;
        level.BusPickCam.Show();
        level.BusDoorCam.Hide();
        yield return _boardingWalks?.Next() ?? StartBoardingWalks(Pess1);
        yield return Wait12s;
        level.MainDriveCam.Show();
        level.BusPickCam.Hide();
        yield return _boardedHidden?.Next() ?? HideFigures(Pess1);
        var aboard = LevelPessenger[level.levelno];
        aboard.Show();
        // The two-stop routes board the last two seats at the second stop.
        if (M1Levels.HasSecondPick(level.levelno))
            ShowSecondPickSeats(aboard, false);

        yield return Wait1s;
        SetOpen(BussDoor, false);
        yield return Wait2s;
        ReleaseBus();
        yield return null;
    }

    /// <summary>The second boarding stop of a "Pick1" volume (marker "Go1").</summary>
    public IEnumerator OnePick1()
    {
        var level = Level;
        yield return _openingAtGo1.Next();
        yield return _doorButton.Next();
        SetOpen(BussDoor, true);
        level.ButtonPressed = false;
        if (M1Levels.HasSecondPick(level.levelno))
            PCount1 = M1Levels.SecondPickGroup(level.levelno);
        Pess2 = ChildrenOf(Pessenger1[PCount1]);
        yield return Wait5s;
        level.BusPickCam.Show();
        level.BusDoorCam.Hide();
        yield return StartBoardingWalks(Pess2);
        yield return Wait12s;
        level.MainDriveCam.Show();
        level.BusPickCam.Hide();
        yield return HideFigures(Pess2);
        if (M1Levels.HasSecondPick(level.levelno))
            ShowSecondPickSeats(LevelPessenger[level.levelno], true);

        SetOpen(BussDoor, false);
        yield return Wait2s;
        ReleaseBus();
        yield return null;
    }

    /// <summary>The alighting stop of a "Drop" volume (marker "Stop"); it completes the level and
    /// leaves the door open, the controls hidden and the stop camera on.</summary>
    public IEnumerator OneDrop()
    {
        var level = Level;
        yield return _openingAtStop.Next();
        SetOpen(BussDoor, true);
        LP1 = ChildrenOf(LevelPessenger[LevelPess]);
        yield return Wait5s;
        level.BusPickCam.Show();
        for (int i = 0; i < LP1.Length; i++)
        {
            LP1[i].RequireComponent<WayPointScript>().PessengerMoveMent1();
            yield return Wait0_5s;
        }

        yield return Wait10s;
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
        yield return Wait1s;
        MoveBusOnto(markerTag);
        yield return Wait1s;
        level.Flicker.Hide();
        yield return Wait0_25s;
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        yield return Wait1s;
    }

    /// <summary>Offers the door button on the door camera and waits (a test each frame, also while
    /// paused) until the player has pressed it.</summary>
    private static IEnumerator DoorButton()
    {
        var level = Level;
        level.BusDoorCam.Show();
        level.BusPickCam.Hide();
        level.DoorOPCL.Show();
        yield return DoorPressed;
    }

    private static IEnumerator StartBoardingWalks(GameObject[] figures)
    {
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i].GetChild(0).Hide();
            figures[i].RequireComponent<WayPointScript>().PessengerMoveMent();
            yield return Wait0_5s;
        }
    }

    private static IEnumerator HideFigures(GameObject[] figures)
    {
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i].Hide();
            yield return Wait0_1s;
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
