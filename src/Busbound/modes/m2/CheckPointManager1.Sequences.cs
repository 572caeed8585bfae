using System.Collections;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M2;

public partial class CheckPointManager1
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSeconds Wait1s = new(1f);
    private static readonly WaitForSeconds Wait8s = new(8f);
    private static readonly WaitForSeconds Wait0_5s = new(0.5f);
    private static readonly WaitForSeconds Wait4_5s = new(4.5f);
    private static readonly WaitForSeconds Wait0_25s = new(0.25f);

    /// <summary>The pick-up: the bus is held on the "Go" marker while every figure tagged "P1" walks
    /// to it, one a second, then released 8 s after the last (11.25 + n s after the entry).</summary>
    public IEnumerator PickPersons()
    {
        var level = Level;
        yield return _openingAtGo.Next();
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        yield return Wait1s;
        Pessenger = FiguresTagged(M2Tags.P1);
        for (int i = 0; i < Pessenger.Length; i++)
        {
            Pessenger[i].GetChild(0).Hide();
            Pessenger[i].RequireComponent<PessengerAi>().PessengerMoveMent();
            yield return Wait1s;
        }

        yield return Wait8s;
        level.MainDriveCam.Show();
        level.BusPickCam.Hide();
        level.BusController.Show();
        BusBody(level).IsKinematic = false;
        yield return null;
    }

    /// <summary>The drop-off: the bus is held on the "Stop" marker, the level's on-board group shows
    /// and every figure tagged "P1" walks off, one a second; 8 s after the last the level completes.
    /// The bus stays held under the complete panel.</summary>
    public IEnumerator DropPersons()
    {
        var level = Level;
        yield return _openingAtStop.Next();
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        OnBoardGroup(level.levelno)?.Show();
        yield return Wait1s;
        Pessenger = FiguresTagged(M2Tags.P1);
        for (int i = 0; i < Pessenger.Length; i++)
        {
            Pessenger[i].RequireComponent<PessengerAi>().PessengerMoveMent();
            yield return Wait1s;
        }

        yield return Wait8s;
        level.LevelComp();
        yield return null;
    }

    /// <summary>The finish of a coin level ("Finish").</summary>
    public IEnumerator Finish1() => Finishing();

    /// <summary>The finish of a race ("FinishRace").</summary>
    public IEnumerator Finish2() => Finishing();

    /// <summary>The on-board group of a passenger level; none for other levels.</summary>
    public GameObject? OnBoardGroup(int level) => M2Levels.PassengerGroupOf(level) switch
    {
        0 => L3PessOnBus,
        1 => L6PessOnBus,
        2 => L9PessOnBus,
        _ => null,
    };

    /// <summary>Both finishes: half a second on, then the bus is held, the level counts as complete,
    /// the ending camera and fireworks show, and 4.5 s later the level completes.</summary>
    private IEnumerator Finishing()
    {
        yield return Wait0_5s;
        var level = Level;
        BusBody(level).IsKinematic = true;
        level.isComp = true;
        level.MainDriveCam.Hide();
        level.EndingCam[level.levelno].Show();
        level.FireWork[level.levelno].Show();
        yield return Wait4_5s;
        level.LevelComp();
        yield return null;
    }

    /// <summary>The first three steps of both stops: hold the bus, put it on the marker behind the flicker.</summary>
    private IEnumerator StopOpening(string markerTag)
    {
        var level = Level;
        BusBody(level).IsKinematic = true;
        level.BusController.Hide();
        level.Flicker.Show();
        yield return Wait1s;
        PlaceBusOn(markerTag);
        yield return Wait1s;
        level.Flicker.Hide();
        yield return Wait0_25s;
    }

    /// <summary>The figures with this tag, in a list kept for every stop and an array reused while the count is the same.</summary>
    private GameObject[] FiguresTagged(string tag)
    {
        _found.Clear();
        GameObject.Scene.FindAllWithTag(tag, _found);
        var figures = Pessenger.Length == _found.Count ? Pessenger : new GameObject[_found.Count];
        _found.CopyTo(figures);
        _found.Clear();
        return figures;
    }

    private static Rigidbody BusBody(GameManager1 level) => level.ActiveBus.RequireComponent<Rigidbody>();

    private void PlaceBusOn(string markerTag)
    {
        StPoint = GameObject.Scene.FindWithTag(markerTag)!.Transform;
        var bus = Level.ActiveBus.Transform;
        bus.LocalPosition = StPoint.LocalPosition;
        bus.LocalRotation = StPoint.LocalRotation;
    }
}
