using System.Collections;
using Busbound.Actors;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M2;

public partial class CheckPointManager1
{
    /// <summary>The pick-up: the bus is held on the "Go" marker while every figure tagged "P1" walks
    /// to it, one a second, then released 8 s after the last (11.25 + n s after the entry).</summary>
    public IEnumerator PickPersons()
    {
        var level = Level;
        yield return StopOpening(M2Tags.Go);
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        yield return new WaitForSeconds(1f);
        Pessenger = [.. GameObject.Scene.FindAllWithTag(M2Tags.P1)];
        for (int i = 0; i < Pessenger.Length; i++)
        {
            Pessenger[i].GetChild(0).Hide();
            Pessenger[i].RequireComponent<PessengerAi>().PessengerMoveMent();
            yield return new WaitForSeconds(1f);
        }

        yield return new WaitForSeconds(8f);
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
        yield return StopOpening(M2Tags.Stop);
        level.BusPickCam.Show();
        level.MainDriveCam.Hide();
        OnBoardGroup(level.levelno)?.Show();
        yield return new WaitForSeconds(1f);
        Pessenger = [.. GameObject.Scene.FindAllWithTag(M2Tags.P1)];
        for (int i = 0; i < Pessenger.Length; i++)
        {
            Pessenger[i].RequireComponent<PessengerAi>().PessengerMoveMent();
            yield return new WaitForSeconds(1f);
        }

        yield return new WaitForSeconds(8f);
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
        yield return new WaitForSeconds(0.5f);
        var level = Level;
        BusBody(level).IsKinematic = true;
        level.isComp = true;
        level.MainDriveCam.Hide();
        level.EndingCam[level.levelno].Show();
        level.FireWork[level.levelno].Show();
        yield return new WaitForSeconds(4.5f);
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
        yield return new WaitForSeconds(1f);
        PlaceBusOn(markerTag);
        yield return new WaitForSeconds(1f);
        level.Flicker.Hide();
        yield return new WaitForSeconds(0.25f);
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
