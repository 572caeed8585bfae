using System.Collections;
using Busbound.Platform.Physics;
using Busbound.Platform.Timing;

namespace Busbound.Modes.M3;

public partial class CheckPointManager2
{
    /// <summary>Seconds of game time between two rollers let go.</summary>
    public const float RollerInterval = 0.025f;

    /// <summary>Seconds of game time between entering "Pick" and the slow motion.</summary>
    public const float SlowMotionDelay = 0.5f;

    /// <summary>Seconds of game time between entering "Finish" and the celebration.</summary>
    public const float FinishDelay = 0.5f;

    /// <summary>Seconds of game time between two fountains lighting.</summary>
    public const float FountainInterval = 0.15f;

    // Waits hold no state of their own (the scheduler keeps when each began), so one of each serves
    // every sequence and a jump or a finish allocates none.
    private static readonly WaitForSeconds RollerWait = new(RollerInterval);
    private static readonly WaitForSeconds SlowMotionWait = new(SlowMotionDelay);
    private static readonly WaitForSeconds FinishWait = new(FinishDelay);
    private static readonly WaitForSeconds FountainWait = new(FountainInterval);

    /// <summary>The rollers let go one by one, in list order.</summary>
    public IEnumerator Gooo()
    {
        for (int i = 0; i < rollers.Length; i++)
        {
            rollers[i].RequireComponent<Rigidbody>().IsKinematic = false;
            yield return RollerWait;
        }
    }

    /// <summary>A slow-motion jump: a decoration at once, half a second later slow motion seen from the side.
    /// It lasts until the bus enters a "Drop" volume.</summary>
    public IEnumerator SlowMo()
    {
        Objects[Random.Range(0, 3)].Show();
        yield return SlowMotionWait;
        var level = Level;
        Clock.TimeScale = M3Levels.SlowMotionScale;
        level.SlowMoBuscam.Show();
        level.MainDriveCam.Hide();
    }

    /// <summary>
    /// The finish celebration: half a second on, slow motion from the side with the burst and the
    /// fountains lit one by one, then the level completes and the bus stops where it is. Marking the
    /// level complete first blocks a later fall; a fall in the first half second still stands.
    /// </summary>
    public IEnumerator Finish1()
    {
        yield return FinishWait;
        var level = Level;
        int n = level.levelno;
        Clock.TimeScale = M3Levels.FinishScale;
        level.isComp = true;
        level.FireWork[n].Show();
        level.SlowMoBuscam.Show();
        level.MainDriveCam.Hide();
        var fountains = level.FireWork1[n];
        for (int i = 0; i < fountains.ChildCount; i++)
        {
            fountains.GetChild(i).Show();
            yield return FountainWait;
        }

        level.LevelComp();
        level.Bus.RequireComponent<Rigidbody>().IsKinematic = true;
    }
}
