using System.Collections;
using Busbound.Menu;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;
using Busbound.Platform.Rendering;
using Busbound.Platform.Timing;
using Busbound.Shell;

namespace Busbound.Modes.M3;

public partial class GameManager2
{
    // Waits hold no state of their own (the scheduler keeps when each began): one of each serves every
    // run of every sequence here, so starting or stepping one allocates none.
    private static readonly WaitForSecondsRealtime RealWait3s = new(3f);
    private static readonly WaitForSecondsRealtime RealWait1s = new(1f);
    private static readonly WaitForSeconds NoticeSecondsWait = new(NoticeSeconds);

    /// <summary>
    /// The level runs at normal speed from its first frame. Its start sets that too, but only after
    /// the first frame's physics step, which ran at whatever speed the last scene left (a restart
    /// from the paused panel, or from the stunt's slow-motion finish): that step was missed or cut
    /// short, and every step after it fell a fraction of a frame later than after a fresh start.
    /// </summary>
    protected override void Awake() => Clock.TimeScale = 1f;

    /// <summary>The level start, in this order: time scale, registration, choices, sky, skin, track,
    /// bus on the start, respawn point, countdown.</summary>
    protected override void Start()
    {
        Clock.TimeScale = 1f;
        if (!Instance.IsAlive())
            Instance = this;
        levelno = MenuManager.Level_num2;
        Busno = MenuManager.Carnum;
        SceneSky.Set(GameObject.Scene, SkyBoxes[Random.Range(0, M3Levels.SkyChoices)]);
        ApplySkin();
        Levels[levelno].Show();
        ActiveBus = Bus;
        // Only the chosen track is shown, so the one active start marker is that track's.
        StartingPoint = GameObject.Scene.FindWithTag(M3Tags.StartingPoint)!.Transform;
        Bus.Transform.LocalPosition = StartingPoint.LocalPosition;
        Bus.Transform.LocalRotation = StartingPoint.LocalRotation;
        Bus.Show();
        Check = StartingPoint;
        StartSequence(StartLevels());
    }

    /// <summary>
    /// The coach's skin by bus number: the five painted parts take whole material lists, the wings
    /// only their first material. A number outside 0–2 keeps the scene's materials.
    /// </summary>
    private void ApplySkin()
    {
        Material[][] trim = [D021, D0221, D023];
        if (!CoachRepaint.Paint(Busno,
            (BusBody, [BusBody1, BusBody2, BusBody3]),
            (BusD, [BusD1, BusD2, BusD3]),
            (BusUPTires, [BusUPTires1, BusUPTires2, BusUPTires3]),
            (D02, trim),
            (D022, trim),
            (pintudepan, [pintudepan1, pintudepan2, pintudepan3])))
            return;
        MaterialSwap.ReplaceFirst(LW, Wings[Busno]);
        MaterialSwap.ReplaceFirst(RW, Wings[Busno]);
    }

    /// <summary>
    /// The start countdown, all in real time so a pause does not hold it: the bus is held 3 s, then
    /// "3", "2", "1" a second each, "Go" with the engine started, and a second later the bus is
    /// freed and the level's music starts.
    /// </summary>
    public IEnumerator StartLevels()
    {
        ActiveBus.RequireComponent<Rigidbody>().IsKinematic = true;
        yield return RealWait3s;
        CountDown.GameObject.Show();
        CountDown.Picture = Three;
        Music?.PlayCount();
        yield return RealWait1s;
        CountDown.Picture = Two;
        yield return RealWait1s;
        CountDown.Picture = One;
        yield return RealWait1s;
        CountDown.Picture = Go;
        EngineStartButton.PressIfOff(ActiveBus, StartEng);
        yield return RealWait1s;
        var music = Music;
        music?.StopCount();
        CountDown.GameObject.Hide();
        ActiveBus.RequireComponent<Rigidbody>().IsKinematic = false;
        StartMusic(music);
    }

    /// <summary>The scene's music player, if a live one is registered.</summary>
    private static AudioManagerBG? Music => AudioManagerBG.instance1234.IsAlive() ? AudioManagerBG.instance1234 : null;

    private void StartMusic(AudioManagerBG? music)
    {
        if (music is null)
            return;
        switch (M3Levels.MusicFor(levelno))
        {
            case 0:
                music.GamStar();
                break;
            case 1:
                music.GamStar1();
                break;
            case 2:
                music.GamStar2();
                break;
            case 3:
                music.GamStar3();
                break;
        }
    }
}
