using Busbound.Outcomes;
using Busbound.Platform.Core;
using Busbound.Platform.Physics;

namespace Busbound.Modes.M2;

/// <summary>The finish sensor on a race opponent: reaching a "FinishRace" volume fails the level.</summary>
public class CCCClollll : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == M2Tags.FinishRace)
        {
            GameManager1.Instance!.FailedCaption?.Report(FailCause.OpponentWon);
            GameManager1.Instance.LevelFailed();
        }
    }
}
