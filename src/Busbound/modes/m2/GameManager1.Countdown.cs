using System.Collections;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;
using Busbound.Shell;

namespace Busbound.Modes.M2;

public partial class GameManager1
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSecondsRealtime CountdownStepWait = new(CountdownStep);

    /// <summary>Seconds of real time each countdown step stands, whatever the time scale.</summary>
    public const float CountdownStep = 1f;

    /// <summary>A coin level's start: the countdown, then the level timer and the coin music.</summary>
    public IEnumerator StartCoinLevel()
    {
        yield return Countdown();
        m_startTimer = true;
        AudioManagerBG.instance1234?.GamStar();
        yield return null;
    }

    /// <summary>A race's start: the countdown, then the opponent sets off and the race music plays.</summary>
    public IEnumerator StartRace()
    {
        yield return Countdown();
        // Switched on, which also ends the pause of the level start.
        OpponentMover(levelno).SwitchOn();
        AudioManagerBG.instance1234?.GamStar2();
        yield return null;
    }

    /// <summary>The five shared steps: the bus frozen, "3", "2", "1", "Go" a second of real time each, the bus freed.</summary>
    private IEnumerator Countdown()
    {
        var body = ActiveBus.RequireComponent<Rigidbody>();
        body.IsKinematic = true;
        yield return CountdownStepWait;
        CountDown.GameObject.Show();
        CountDown.Picture = Three;
        AudioManagerBG.instance1234?.PlayCount();
        yield return CountdownStepWait;
        CountDown.Picture = Two;
        yield return CountdownStepWait;
        CountDown.Picture = One;
        yield return CountdownStepWait;
        CountDown.Picture = Go;
        yield return CountdownStepWait;
        AudioManagerBG.instance1234?.StopCount();
        CountDown.GameObject.Hide();
        body.IsKinematic = false;
    }
}
