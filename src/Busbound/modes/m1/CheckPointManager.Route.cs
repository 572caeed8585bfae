using System.Collections;
using Busbound.Actors;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M1;

public partial class CheckPointManager
{
    /// <summary>A passenger reaction pops up for 1 s.</summary>
    public IEnumerator PesMODE123()
    {
        var reactions = Level.PesMode;
        for (int i = 0; i < reactions.Length; i++)
            reactions[i].Hide();
        int r = Random.Range(0, reactions.Length);
        reactions[r].Show();
        yield return Wait1s;
        reactions[r].Hide();
        yield return null;
    }

    /// <summary>The refuelling stop: the bus is placed at the pump, the player switches the engine off,
    /// 15 s of refuelling, and the level completes. The bus stays held and the controls hidden.</summary>
    public IEnumerator PetrolPump()
    {
        var level = Level;
        BusBody(level).IsKinematic = true;
        level.Flicker.Show();
        yield return Wait1s;
        MoveBusOnto(M1Tags.Stop);
        yield return Wait1s;
        level.Flicker.Hide();
        yield return Wait0_25s;
        level.StartButton.Enabled = true;
        level.TurnOFEng.Show();
        yield return EngineSwitchedOff;
        level.TurnOFEng.Hide();
        level.BusController.Hide();
        yield return Wait0_5s;
        level.FuelPump.Show();
        ani.Enabled = true;
        yield return Wait15s;
        level.FuelPump.Hide();
        level.LevelComp();
        yield return null;
    }

    /// <summary>The finish line: the bus is held and the level completes 1.5 s later.</summary>
    public IEnumerator LevelEnding()
    {
        var level = Level;
        BusBody(level).FreezeAll();
        level.BusController.Hide();
        yield return Wait1_5s;
        level.LevelComp();
        yield return null;
    }

    /// <summary>Offered to the scene: holds the bus for a moment while the stop's gate pair opens.</summary>
    public IEnumerator OpenBusStopGate()
    {
        var body = BusBody(Level);
        body.IsKinematic = true;
        yield return Wait1s;
        SetOpen(OpenGate[0], true);
        SetOpen(OpenGate[1], true);
        yield return Wait1s;
        body.IsKinematic = false;
        yield return null;
    }

    /// <summary>Offered to the scene: advances the markers and closes the stop's gate pair.</summary>
    public IEnumerator CloseBusStopGate()
    {
        MyPathManager.Instance!.GoToNextCheckPoint();
        yield return Wait0_5s;
        SetOpen(OpenGate[0], false);
        SetOpen(OpenGate[1], false);
        yield return null;
    }

    private static Rigidbody BusBody(GameManager level) => level.ActiveBus.RequireComponent<Rigidbody>();

    /// <summary>Puts the bus exactly on the active marker with this tag.</summary>
    private void MoveBusOnto(string markerTag)
    {
        StPoint = GameObject.Scene.FindWithTag(markerTag)!.Transform;
        var bus = Level.ActiveBus.Transform;
        bus.LocalPosition = StPoint.LocalPosition;
        bus.LocalRotation = StPoint.LocalRotation;
    }
}
